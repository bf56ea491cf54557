namespace Wavelark.Game.Records;

/// <summary>
/// Everything the player did in one dive: each press of the finger in 1/60-s frames counted from the frame in which
/// the figure took the jump touch (so <c>[0, 56]</c> is a jump at once, let go 56 frames later), and whether slow
/// motion was bought for the try. The level's physics is deterministic from the jump on, so these replay the dive.
/// </summary>
public sealed class DiveTouches
{
    /// <summary>Most presses one dive may hold; a real dive has a handful.</summary>
    public const int MaxTouches = 300;

    /// <summary>Latest frame a touch may name: twelve seconds, longer than any flight.</summary>
    public const int MaxFrame = 60 * 12;

    private DiveTouches(IReadOnlyList<TouchSpan> touches, bool slowMotion)
    {
        Touches = touches;
        SlowMotion = slowMotion;
    }

    /// <summary>The presses in order; the first goes down on frame 0, each goes up no earlier than it went down.</summary>
    public IReadOnlyList<TouchSpan> Touches { get; }

    /// <summary>True when the try had slow motion armed before the jump.</summary>
    public bool SlowMotion { get; }

    /// <summary>
    /// The dive made of <paramref name="touches"/>, or null with <paramref name="error"/> saying what is wrong: none at
    /// all, too many, a first press not on frame 0, a release before its press, a press before the last release, or
    /// a frame out of range.
    /// </summary>
    public static DiveTouches? TryCreate(IEnumerable<TouchSpan> touches, bool slowMotion, out string? error)
    {
        var list = new List<TouchSpan>();
        foreach (var t in touches)
        {
            if (list.Count == MaxTouches)
            {
                error = $"A dive holds at most {MaxTouches} touches.";
                return null;
            }

            list.Add(t);
        }

        error = Check(list);
        return error is null ? new DiveTouches(list.AsReadOnly(), slowMotion) : null;
    }

    /// <summary>As <see cref="TryCreate"/>, throwing where it would refuse.</summary>
    public static DiveTouches Create(IEnumerable<TouchSpan> touches, bool slowMotion = false) =>
        TryCreate(touches, slowMotion, out var error) ?? throw new ArgumentException(error, nameof(touches));

    /// <summary>The moves of the finger in the order they happen: (frame, down), a press before a release on one frame.</summary>
    public IEnumerable<(int Frame, bool Down)> Moves()
    {
        foreach (var t in Touches)
        {
            yield return (t.Down, true);
            yield return (t.Up, false);
        }
    }

    public override string ToString() =>
        string.Join(" ", Touches.Select(t => $"[{t.Down},{t.Up}]")) + (SlowMotion ? " slow" : "");

    private static string? Check(List<TouchSpan> list)
    {
        if (list.Count == 0)
        {
            return "A dive needs at least the jump touch.";
        }

        if (list[0].Down != 0)
        {
            return "The first touch is the jump and goes down on frame 0.";
        }

        var lastUp = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var (down, up) = (list[i].Down, list[i].Up);
            if (down < 0 || up > MaxFrame)
            {
                return $"Touch {i + 1} lies outside frames 0 to {MaxFrame}.";
            }

            if (up < down)
            {
                return $"Touch {i + 1} goes up before it goes down.";
            }

            if (down < lastUp)
            {
                return $"Touch {i + 1} goes down before touch {i} went up.";
            }

            lastUp = up;
        }

        return null;
    }
}
