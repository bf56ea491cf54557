namespace Wavelark.Game.Records;

/// <summary>The touches of a level's best passing dive, as the records file keeps them: enough to dive it again.</summary>
public sealed class BestDive
{
    /// <summary>Each press as two frames after the jump, down then up: <c>[0, 56, 80, 95]</c> is two presses.</summary>
    public List<int>? frames = [];

    /// <summary>Slow motion was armed for the dive.</summary>
    public bool slow;

    /// <summary>The record of <paramref name="touches"/>.</summary>
    public static BestDive Of(DiveTouches touches)
    {
        var dive = new BestDive { slow = touches.SlowMotion, frames = new List<int>(touches.Touches.Count * 2) };
        foreach (var t in touches.Touches)
        {
            dive.frames.Add(t.Down);
            dive.frames.Add(t.Up);
        }

        return dive;
    }

    /// <summary>The touches kept, or null with <paramref name="error"/> saying why they make no dive.</summary>
    public DiveTouches? ToTouches(out string? error)
    {
        if (frames is not { Count: > 0 } f || f.Count % 2 != 0)
        {
            error = "A best dive needs its frames in pairs, down and up.";
            return null;
        }

        var spans = new List<TouchSpan>(f.Count / 2);
        for (var i = 0; i < f.Count; i += 2)
        {
            spans.Add(new TouchSpan(f[i], f[i + 1]));
        }

        return DiveTouches.TryCreate(spans, slow, out error);
    }
}
