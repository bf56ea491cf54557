using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// A recorded dive's figure drawn faintly into the game's world, one of its frames at a time: a ghost to race.
/// It is nothing but a picture, so it has no body, sets off no gem or event, plays no sound and moves no camera.
/// It draws with the game's own pictures (<see cref="GameTextureSink"/>).
/// </summary>
public sealed class GhostFigure : Renderer
{
    /// <summary>How much of the figure shows through: enough to follow, never mistaken for the player.</summary>
    public const float Opacity = 0.38f;

    private readonly GameTextureSink _own = new();

    /// <summary>The dive the ghost dives; nothing is drawn without one.</summary>
    public DiveReplay? Replay { get; set; }

    /// <summary>The frame of <see cref="Replay"/> drawn (held at the last once the dive is over).</summary>
    public int Frame { get; set; }

    /// <summary>The frame drawn, within the replay's frames; -1 without a replay.</summary>
    public int DrawnFrame => Replay is { Frames.Count: > 0 } r ? Math.Clamp(Frame, 0, r.Frames.Count - 1) : -1;

    public override void Draw(IDrawSink sink)
    {
        if (Replay is not { } replay || DrawnFrame < 0)
        {
            return;
        }

        _own.Inner = sink;
        replay.Frames[DrawnFrame].Replay(_own, Matrix3x2.Identity, 1f, Color.WithAlpha(Color.A * Opacity));
        _own.Inner = null;
    }

    public override bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (DrawnFrame < 0 || Replay!.Frames[DrawnFrame].Bounds is not { } b)
        {
            return false;
        }

        (min, max) = (b.Min, b.Max);
        return true;
    }
}
