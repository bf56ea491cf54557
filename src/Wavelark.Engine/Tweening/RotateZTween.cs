using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tweening;

/// <summary>Turns the local z rotation by the shorter way round to a target angle, keeping x and y.</summary>
internal sealed class RotateZTween : TweenHandle
{
    private const float FullTurn = 360f;
    private const float HalfTurn = 180f;

    private readonly float _startZ;
    private readonly float _turn;

    public RotateZTween(Transform target, float targetZDegrees, float duration, Ease ease)
        : base(target, duration, ease)
    {
        _startZ = target.LocalEulerAngles.Z;
        _turn = ShortestTurn(_startZ, targetZDegrees);
    }

    /// <summary>The signed turn in degrees, −180 ≤ turn &lt; 180, that brings <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static float ShortestTurn(float from, float to)
    {
        var d = (to - from) % FullTurn;
        if (d < -HalfTurn)
        {
            d += FullTurn;
        }
        else if (d >= HalfTurn)
        {
            d -= FullTurn;
        }

        return d;
    }

    private protected override void Apply(float easedFraction)
    {
        var e = Target.LocalEulerAngles;
        Target.LocalEulerAngles = new Vector3(e.X, e.Y, _startZ + _turn * easedFraction);
    }
}
