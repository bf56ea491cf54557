using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Services.Share;

/// <summary>
/// A recorded dive drawn away from the window, frame by frame, as the coach's replay frames it: the sky, the world
/// behind the figure, the figure, the water over it, the whole path of the dive fitted into the picture. Drawn on
/// the processor at twice the size and shrunk, so edges come out smooth. Only ever used by one thread, and only
/// with a replay no other thread draws (a replay's records reuse one buffer while they draw).
/// </summary>
public sealed class DiveFilm
{
    /// <summary>Size of a shared dive, pixels: the game's portrait column.</summary>
    public const int Width = 270;

    public const int Height = 480;

    /// <summary>Pictures a second of the film.</summary>
    public const int FramesPerSecond = 15;

    /// <summary>Pictures in a film: three seconds.</summary>
    public const int FrameCount = FramesPerSecond * 3;

    /// <summary>Pixels drawn along each side of a pixel kept.</summary>
    private const int Supersample = 2;

    private readonly DiveReplay _replay;
    private readonly SoftwareCanvas _world;
    private readonly SoftwareCanvas _canvas;
    private readonly Matrix3x2 _toPixels;
    private readonly float _scale;

    public DiveFilm(DiveReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _replay = replay;
        var (fit, centre) = ReplayPicture.Fit(replay, new Rect(0, 0, Width, Height));
        _scale = fit * Supersample;
        // The world's y runs up, the picture's rows down.
        _toPixels = Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(_scale, -_scale)
            * Matrix3x2.CreateTranslation(Width * Supersample / 2f, Height * Supersample / 2f);
        _world = new SoftwareCanvas(Width * Supersample, Height * Supersample);
        _world.Clear(replay.Sky);
        replay.Backdrop.Replay(_world, _toPixels, _scale, Color.White);
        _canvas = new SoftwareCanvas(_world.Width, _world.Height);
    }

    /// <summary>
    /// The replay frame the film's picture <paramref name="index"/> shows: one every 1/15 s from the standing figure,
    /// as the dive went; a dive longer than the film is spread over it evenly, so the entry is always in it. The
    /// last frame holds once a short dive has ended.
    /// </summary>
    public static int SourceFrame(int index, int replayFrames)
    {
        var last = Math.Max(0, replayFrames - 1);
        var realTime = 60 / FramesPerSecond;
        if (last <= (FrameCount - 1) * realTime)
        {
            return Math.Min(index * realTime, last);
        }

        return (int)Math.Round(index * (double)last / (FrameCount - 1));
    }

    /// <summary>The picture of replay frame <paramref name="frame"/> as RGBA bytes, rows from the top.</summary>
    public byte[] Render(int frame)
    {
        var picture = new byte[Width * Height * 4];
        Render(frame, picture);
        return picture;
    }

    /// <summary>As <see cref="Render(int)"/>, into <paramref name="picture"/> (<see cref="Width"/> × <see cref="Height"/> × 4 bytes).</summary>
    public void Render(int frame, Span<byte> picture)
    {
        _canvas.CopyFrom(_world);
        if (_replay.Frames.Count > 0)
        {
            _replay.Frames[Math.Clamp(frame, 0, _replay.Frames.Count - 1)].Replay(_canvas, _toPixels, _scale, Color.White);
        }

        _replay.Front.Replay(_canvas, _toPixels, _scale, Color.White);
        _canvas.ToRgba(picture, Supersample);
    }

    /// <summary>
    /// The film's pictures in order, each drawn when asked for into one buffer that the next overwrites: a film
    /// never holds its pictures twice, and the thread drawing it makes no large garbage for the game's collector.
    /// </summary>
    public IEnumerable<byte[]> Pictures(CancellationToken cancel = default)
    {
        var picture = new byte[Width * Height * 4];
        for (var i = 0; i < FrameCount; i++)
        {
            cancel.ThrowIfCancellationRequested();
            Render(SourceFrame(i, _replay.Frames.Count), picture);
            yield return picture;
        }
    }
}
