using System.Collections;
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;

namespace Wavelark.Game.Level;

/// <summary>
/// Moves its own object from a start to an end point over game time: at an even pace (straight move, local
/// position) or with a cubic ease (eased move, world position). A new move does not stop a running one; the
/// completion callback runs only for the move that ends last. Moves stop when the object is disabled.
/// </summary>
public sealed class MyBezierCurve : Component
{
    /// <summary>First point of the easing curve; only its second coordinate is used.</summary>
    public Vector2 Ps = new(0, 0);

    /// <summary>Last point of the easing curve; only its second coordinate is used.</summary>
    public Vector2 Pe = new(1, 1);

    /// <summary>Inner control points of the easing curve, set by every eased move.</summary>
    public Vector2 P1;

    public Vector2 P2;

    /// <summary>Seconds of game time for the current move.</summary>
    public float Duration = 1f;

    public Vector3 StartPoint;

    public Vector3 EndPoint;

    /// <summary>Moves running on this mover.</summary>
    public int callStackSize;

    /// <summary>Moves the object's local position in a straight line at an even pace.</summary>
    public TimedTask DoLinearMove(Vector3 start, Vector3 end, float duration, Action? callBack)
    {
        Duration = duration;
        StartPoint = start;
        EndPoint = end;
        var task = StartTask(Move(start, end, duration, eased: false, callBack));
        callStackSize++;
        return task;
    }

    /// <summary>Moves the object's world position along the straight line, eased by the curve through p1 and p2.</summary>
    public TimedTask DoCubicBezierMove(Vector3 start, Vector3 end, float duration, Vector2 p1, Vector2 p2, Action? callBack)
    {
        Duration = duration;
        StartPoint = start;
        EndPoint = end;
        P1 = p1;
        P2 = p2;
        var task = StartTask(Move(start, end, duration, eased: true, callBack));
        callStackSize++;
        return task;
    }

    /// <summary>
    /// The eased fraction at time fraction t: the cubic Bezier value of the curve points' second coordinates,
    /// 3(1−t)²t·P1.y + 3(1−t)t²·P2.y + t³ with the fixed end points.
    /// </summary>
    public float GetCurrentValue(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = Lerp(Ps.Y, P1.Y, t);
        var b = Lerp(P1.Y, P2.Y, t);
        var c = Lerp(P2.Y, Pe.Y, t);
        var d = Lerp(a, b, t);
        var e = Lerp(b, c, t);
        return Lerp(d, e, t);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private IEnumerator Move(Vector3 start, Vector3 end, float duration, bool eased, Action? callBack)
    {
        var clock = Context.Clock;
        var startTime = clock.Time;
        var progress = 0f;
        while (progress <= 1f)
        {
            // A move without duration is over at once: it lands now and completes a frame later.
            progress = duration > 0 ? (float)((clock.Time - startTime) / duration) : float.PositiveInfinity;
            var f = Math.Clamp(eased ? GetCurrentValue(progress) : progress, 0f, 1f);
            Place(start + (end - start) * f, eased);
            yield return WaitForEndOfFrame.Instance;
        }

        Place(end, eased);
        if (callBack is not null && callStackSize == 1)
        {
            callBack();
        }

        callStackSize--;
    }

    private void Place(Vector3 point, bool world)
    {
        if (world)
        {
            Transform.Position = point;
        }
        else
        {
            Transform.LocalPosition = point;
        }
    }
}
