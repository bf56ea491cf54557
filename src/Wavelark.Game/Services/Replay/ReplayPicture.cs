using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// The replay's picture: the level's world as it stood before the jump with the figure as it was on the frame
/// being shown, between the world's back and its water as in the game, the whole path of the dive fitted into
/// the element's rectangle. It draws with the game's own pictures (<see cref="GameTextureSink"/>).
/// </summary>
public sealed class ReplayPicture : UIGraphic
{
    private static readonly Vector2[] Sky = new Vector2[6];

    private readonly GameTextureSink _own = new();

    public ReplayPicture()
        : base(raycastTarget: true)
    {
    }

    public DiveReplay? Replay { get; set; }

    /// <summary>The frame to show.</summary>
    public int Frame { get; set; }

    public override void Draw(IDrawSink sink, in UIDrawArgs args)
    {
        if (Replay is not { } replay)
        {
            return;
        }

        var rect = args.LocalRect;
        var toScreen = args.LocalToScreen;
        var corners = new[] { new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), new Vector2(rect.X, rect.Y + rect.Height) };
        Sky[0] = Vector2.Transform(corners[0], toScreen);
        Sky[1] = Vector2.Transform(corners[1], toScreen);
        Sky[2] = Vector2.Transform(corners[2], toScreen);
        Sky[3] = Sky[0];
        Sky[4] = Sky[2];
        Sky[5] = Vector2.Transform(corners[3], toScreen);
        var tint = Color.WithAlpha(Color.A * args.Alpha);
        sink.FillTriangles(Sky, replay.Sky * tint);

        var (fit, centre) = Fit(replay, rect);
        var worldToLocal = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(fit)
            * Matrix3x2.CreateTranslation(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        var worldToScreen = worldToLocal * toScreen;
        var scale = fit * args.CanvasScale;
        _own.Inner = sink;
        replay.Backdrop.Replay(_own, worldToScreen, scale, tint);
        if (replay.Frames.Count > 0)
        {
            replay.Frames[Math.Clamp(Frame, 0, replay.Frames.Count - 1)].Replay(_own, worldToScreen, scale, tint);
        }

        replay.Front.Replay(_own, worldToScreen, scale, tint);
        _own.Inner = null;
    }

    /// <summary>
    /// Scale (rectangle units per metre) and world centre: the dive's whole path fitted and centred, moved
    /// sideways so the picture stays on the scenery; where the scenery is narrower than the picture, zoomed in
    /// until it fills the width, which may crop the sky above the jump.
    /// </summary>
    internal static (float Fit, Vector2 Centre) Fit(DiveReplay replay, Rect rect)
    {
        var (min, max) = replay.Framing;
        var size = max - min;
        var fit = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var centre = (min + max) / 2f;
        var (left, right) = replay.Scenery;
        if (!float.IsFinite(left) || !float.IsFinite(right) || right <= left)
        {
            return (fit, centre);
        }

        fit = MathF.Max(fit, rect.Width / (right - left));
        var half = rect.Width / fit / 2f;
        centre.X = Math.Clamp(centre.X, left + half, right - half);
        return (fit, centre);
    }
}
