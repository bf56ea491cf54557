/*
 * Draws a fixed number of frames of a set scene, keeps their times in arrays, and turns them into
 * figures in Report, which needs Run to have finished. Update restarts the stopwatch and the Draw
 * after it takes the reading. Both go by _n, the index of the frame in hand, which moves on only
 * at the end of Draw. Once the last frame is drawn, one more Update closes the allocation count
 * and asks to exit.
 */
using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Wavelark.Bench.Reference;

/// <summary>
/// A bare MonoGame loop at 540 × 960, unpaced: a gradient backdrop, 40 turning squares, 60 thick lines and 10
/// labels a frame, all through one <see cref="SpriteBatch"/>. Frame cost is the CPU time of update and draw
/// (present left out), counted after <see cref="SteadyFrom"/> frames; the first frame is timed from the start
/// of the program; allocations are counted over the steady frames.
/// </summary>
internal sealed class ReferenceLoop : Game
{
    /// <summary>Frames before this one warm up and are left out of the frame cost and the allocations.</summary>
    public const int SteadyFrom = 120;

    private const int Width = 540;
    private const int Height = 960;
    private const int Squares = 40;
    private const int Lines = 60;
    private const int Labels = 10;
    private const string LabelText = "Level 3 · pike · 1.5";

    private readonly int _frames;
    private readonly byte[] _font;
    private readonly long _startedAt;
    private readonly double[] _frameMs;
    private readonly long[] _endedAt;
    private readonly Stopwatch _frame = new();
    private SpriteBatch? _batch;
    private Texture2D? _pixel;
    private Texture2D? _backdrop;
    private FontSystem? _fonts;
    private int _n;
    private long _allocatedAtSteady;
    private double _firstFrameMs;
    private double _allocatedPerFrame;

    public ReferenceLoop(int frames, byte[] font, long startedAt)
    {
        // Raises a small request to 130 frames, so that Report has at least 10 steady ones to work
        // on.
        _frames = Math.Max(frames, SteadyFrom + 10);
        _font = font;
        _startedAt = startedAt;
        // Both arrays get their full size here, so storing a frame's times allocates nothing
        // during the run.
        _frameMs = new double[_frames];
        _endedAt = new long[_frames];
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
        };
        // With a fixed step, the loop would wait for its target time and could run several Updates
        // for one Draw, each restarting the stopwatch.
        IsFixedTimeStep = false;
    }

    public void Report(TextWriter output)
    {
        // A range of an array is a copy, so sorting it leaves _frameMs in frame order.
        var steady = _frameMs[SteadyFrom..];
        Array.Sort(steady);
        var periods = new double[_frames - SteadyFrom];
        for (var i = 0; i < periods.Length; i++)
        {
            // The first period starts at the end of the last warm-up frame, index 119, so there
            // are as many periods as steady frames.
            periods[i] = Stopwatch.GetElapsedTime(_endedAt[SteadyFrom + i - 1], _endedAt[SteadyFrom + i]).TotalMilliseconds;
        }

        Array.Sort(periods);
        using var process = Process.GetCurrentProcess();
        Line(output, "first_frame_ms", _firstFrameMs, "F1");
        Line(output, "frame_ms_p50", steady[steady.Length / 2], "F3");
        // For 1200 frames, 1080 are steady and this reads index 1069; with only 10 it reads index
        // 9, the slowest.
        Line(output, "frame_ms_p99", steady[(int)(steady.Length * 0.99)], "F3");
        Line(output, "wall_period_ms_p50", periods[periods.Length / 2], "F3");
        Line(output, "alloc_bytes_per_frame", _allocatedPerFrame, "F1");
        Line(output, "peak_memory_mb", process.PeakWorkingSet64 / (1024.0 * 1024.0), "F1");
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _pixel = new Texture2D(GraphicsDevice, 1, 1);
        _pixel.SetData([Color.White]);

        // A vertical sky gradient, stretched over the window.
        const int side = 64, tall = 256;
        var sky = new Color[side * tall];
        for (var y = 0; y < tall; y++)
        {
            // Dividing by tall - 1 makes the last row, 255, reach the lower colour exactly.
            var c = Color.Lerp(new Color(150, 210, 240), new Color(40, 70, 120), y / (tall - 1f));
            Array.Fill(sky, c, y * side, side);
        }

        _backdrop = new Texture2D(GraphicsDevice, side, tall);
        _backdrop.SetData(sky);
        _fonts = new FontSystem();
        _fonts.AddFont(_font);
    }

    protected override void Update(GameTime gameTime)
    {
        _frame.Restart();
        if (_n == SteadyFrom)
        {
            // Read before frame 120 does any drawing, so that frame is the first one counted.
            _allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        }

        if (_n == _frames)
        {
            // Runs after frame _frames - 1 is complete, so the difference spans exactly _frames -
            // SteadyFrom drawn frames.
            _allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSteady) / (double)(_frames - SteadyFrom);
            Exit();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        // A Draw may still come after Exit; without this return it would write past the end of
        // both arrays.
        if (_n >= _frames)
        {
            return;
        }

        GraphicsDevice.Clear(Color.Black);
        var batch = _batch!;
        // The motion follows the frame number, not the clock, so a fast and a slow machine draw
        // the same pictures.
        var t = _n / 60f;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(_backdrop, new Rectangle(0, 0, Width, Height), Color.White);
        for (var i = 0; i < Squares; i++)
        {
            var at = new Vector2(30 + (i * 12) + (18 * MathF.Sin(t + i)), 90 + (i * 21));
            batch.Draw(_pixel, at, null, new Color(255 - (i * 5), 180, i * 6), t + i, Vector2.Zero, new Vector2(26, 26), SpriteEffects.None, 0);
        }

        for (var i = 0; i < Lines; i++)
        {
            var from = new Vector2(270 + (110 * MathF.Cos(t + i)), 480 + (110 * MathF.Sin((t * 1.2f) + i)));
            // The origin is in texture pixels: (0, 0.5) on the 1 × 1 texture is the middle of the
            // left edge, so the 64 × 6 line turns about its own end.
            batch.Draw(_pixel, from, null, Color.GhostWhite, t + (i * 0.1f), new Vector2(0, 0.5f), new Vector2(64, 6), SpriteEffects.None, 0);
        }

        var font = _fonts!.GetFont(34);
        for (var i = 0; i < Labels; i++)
        {
            batch.DrawString(font, LabelText, new Vector2(24, 36 + (i * 84)), Color.White);
        }

        batch.End();
        base.Draw(gameTime);
        // Taken after End has sent the batch and before the base class presents the frame.
        _frameMs[_n] = _frame.Elapsed.TotalMilliseconds;
        _endedAt[_n] = Stopwatch.GetTimestamp();
        if (_n == 0)
        {
            // Spans everything since the program's own timestamp: reading the font, opening the
            // window, loading content and drawing once.
            _firstFrameMs = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
        }

        _n++;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on any machine, for whatever reads the
    /// lines.
    /// </summary>
    private static void Line(TextWriter output, string name, double value, string format) =>
        output.WriteLine($"{name}: {value.ToString(format, CultureInfo.InvariantCulture)}");
}
