using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Desktop.Input;
using Wavelark.Desktop.Rendering;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Engine.Services;
using Wavelark.Engine.UI;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// The MonoGame window around one engine context. MonoGame paces the loop at 60 frames per second; each time it
/// draws, the engine runs one whole frame (input, physics, updates, tasks, drawing), so the engine sees exactly
/// one frame per picture on screen.
/// </summary>
internal sealed class WavelarkGame : Microsoft.Xna.Framework.Game
{
    /// <summary>Real seconds one frame stands for in a deterministic run.</summary>
    public const double FixedFrameSeconds = 1.0 / 60.0;

    /// <summary>The game's font, relative to the content folder.</summary>
    public const string FontPath = "Fonts/Comfortaa-Bold.ttf";

    private const string WindowTitle = "Wavelark";

    private readonly EngineContext _context;
    private readonly DesktopOptions _options;
    private readonly InputScript? _script;
    private readonly string _sceneName;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input = new();
    private readonly HashSet<long> _screenshotFrames;
    private readonly FrameStats? _stats;
    private readonly long _startedAt;
    private readonly Func<bool>? _isInteractive;
    private readonly Func<long>? _popupsOpened;
    private readonly WindowSize _startSize;
    private WindowModes? _windowModes;
    private MonoGameFrameRenderer? _renderer;
    private FontTextMeasurer? _measurer;
    private long _frame;
    private long _lastFrameTimestamp;
    private int _updatesSinceDraw;
    private long _allocatedAtLastFrame;
    private volatile bool _exitRequested;

    /// <param name="startedAt">Timestamp the program started its own work at; the first frame is timed from it.</param>
    /// <param name="isInteractive">Asked after each frame until it holds, for the time to the first frame the player can play.</param>
    /// <param name="popupsOpened">How many popups the game has opened so far: a frame that raised it opened one.</param>
    public WavelarkGame(EngineContext context, DesktopOptions options, InputScript? script, string sceneName, long startedAt, Func<bool>? isInteractive = null, Func<long>? popupsOpened = null)
    {
        _startedAt = startedAt;
        _isInteractive = isInteractive;
        _popupsOpened = popupsOpened;
        _context = context;
        _options = options;
        _script = script;
        _sceneName = sceneName;
        _screenshotFrames = options.ScreenshotFrames.Select(f => (long)f).ToHashSet();
        _stats = options.Stats ? new FrameStats() : null;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _startSize = WindowMemory.StartSize(context.Settings, options.Size, options.SizeGiven, new WindowSize(display.Width, display.Height));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _startSize.Width,
            PreferredBackBufferHeight = _startSize.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            SupportedOrientations = DisplayOrientation.Portrait,

            // Textures up to 4096 pixels a side, so the pictures fit on one or two atlas pages.
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };

        // Without vsync the loop is the measuring mode and runs flat out; a scripted run still steps exactly
        // 1/60 s a frame (see FrameSeconds), so it plays the same at any speed.
        IsFixedTimeStep = options.VSync;
        TargetElapsedTime = TimeSpan.FromSeconds(FixedFrameSeconds);
        IsMouseVisible = true;
        Window.Title = WindowTitle;
    }

    /// <summary>True when a picture the flags asked for could not be written; the run went on regardless.</summary>
    public bool OutputFailed { get; private set; }

    /// <summary>Asks the loop to end after the current frame; safe to call from any thread (a signal handler).</summary>
    public void RequestExit() => _exitRequested = true;

    protected override void LoadContent()
    {
        _windowModes = new WindowModes(_graphics, Window, _context.Screen, _startSize);
        _windowModes.SyncScreen();
        PlaceWindow();

        var font = File.ReadAllBytes(Path.Combine(_context.Options.ContentRoot, FontPath));
        _renderer = new MonoGameFrameRenderer(GraphicsDevice, font, _options.CapturesFrames);
        _context.Loop.Renderer = _renderer;
        _measurer = new FontTextMeasurer(font);
        _context.Statics.Get<TextMeasurerSlot>().Installed = _measurer;
        _context.Scenes.Load(_sceneName);
        base.LoadContent();
    }

    // On a fixed step MonoGame calls Update once per 1/60 s owed, several times when a frame came late; the game's
    // frame runs in Draw and is given that many steps of game time.
    protected override void Update(GameTime gameTime)
    {
        _updatesSinceDraw++;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        RunEngineFrame();
        base.Draw(gameTime);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        // Keys and buttons released while another window has focus would otherwise stay held.
        if (_script is null)
        {
            _context.Input.Reset();
        }

        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        RememberWindow();

        // Quit hooks run, then the last saves and log lines are waited for before the process may end.
        _context.Quit();

        if (_options.ScreenshotFile is { } file && _renderer?.Capture is { HasFrame: true } capture)
        {
            SavePicture(capture, file, "--screenshot");
        }

        _stats?.WriteReport(Console.Out);
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _context.Loop.Renderer = null;
        _renderer?.Dispose();
        _context.Statics.Get<TextMeasurerSlot>().Installed = null;
        _measurer?.Dispose();
        base.UnloadContent();
    }

    private void RunEngineFrame()
    {
        _frame++;
        PollInput();

        var popupsBefore = _popupsOpened?.Invoke() ?? 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        _context.Step(FrameSeconds(start));
        var total = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var draw = _renderer?.LastDrawSeconds ?? 0;

        // The step's own bytes, and the whole frame's from this point of the frame before: what MonoGame's loop,
        // presenting, the window's events and the input allocate between two steps counts too.
        var allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
        var wholeFrame = _allocatedAtLastFrame == 0 ? allocatedAfter - allocatedBefore : allocatedAfter - _allocatedAtLastFrame;
        _allocatedAtLastFrame = allocatedAfter;
        var openedPopup = (_popupsOpened?.Invoke() ?? 0) != popupsBefore;
        _stats?.Record(total - draw, draw, allocatedAfter - allocatedBefore, _renderer?.LastDrawCounts ?? default, _renderer?.LastFrameBlurred ?? false, wholeFrame, openedPopup);
        if (_stats is { FirstFrameMilliseconds: 0 })
        {
            _stats.FirstFrameMilliseconds = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
        }

        if (_stats is { InteractiveMilliseconds: 0 } && _isInteractive is { } isInteractive && isInteractive())
        {
            _stats.InteractiveMilliseconds = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
        }

        FollowFullScreen();

        if (_screenshotFrames.Contains(_frame) && _renderer?.Capture is { } capture)
        {
            // Writing the picture is the measuring run's work, not the game's: left out of the whole frame.
            var beforePicture = GC.GetAllocatedBytesForCurrentThread();
            SavePicture(capture, Path.Combine(_options.ScreenshotDir, $"frame-{_frame}.png"), "--screenshot-at");
            _allocatedAtLastFrame += GC.GetAllocatedBytesForCurrentThread() - beforePicture;
        }

        if (_exitRequested || (_options.Frames is { } last && _frame >= last))
        {
            Exit();
        }
    }

    // The folder was checked at start-up, but it can still vanish or fill up during the run.
    private void SavePicture(FrameCapture capture, string path, string flag)
    {
        try
        {
            capture.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OutputFailed = true;
            _context.Log.Error($"{flag}: {Path.GetFullPath(path)} could not be written ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)}).");
        }
    }

    // Read from the frame's own keys, so a script's F11 switches as the real key does; the next frame shows it.
    // F11 and the settings' switch are one setting: either way the other follows, and the next start opens so.
    private void FollowFullScreen()
    {
        if (_windowModes is not { } modes)
        {
            return;
        }

        var settings = _context.Settings;
        if (_context.Input.GetKeyDown(Key.F11))
        {
            modes.ToggleFullScreen();
            settings.FullScreen = modes.IsFullScreen;
            settings.Save();
        }
        else if (settings.FullScreen != modes.IsFullScreen)
        {
            modes.SetFullScreen(settings.FullScreen);
        }
    }

    private void PlaceWindow()
    {
        var settings = _context.Settings;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (WindowMemory.StartPosition(settings, _startSize, new WindowSize(display.Width, display.Height)) is { } at)
        {
            Window.Position = new Point(at.X, at.Y);
        }

        // Full screen, if kept, follows in the first frame, as F11 would: the window's first events would undo it here.
        _context.Log.Info($"Window: {_startSize} at {Window.Position.X},{Window.Position.Y}{(settings.FullScreen ? ", full screen" : "")}.");
    }

    private void RememberWindow()
    {
        if (_windowModes is not { } modes)
        {
            return;
        }

        // Out of full screen the window's own corner is kept; in it, the corner it will come back to is unknown.
        (int X, int Y)? position = modes.IsFullScreen ? null : (Window.Position.X, Window.Position.Y);
        WindowMemory.Remember(_context.Settings, modes.WindowedSize, position, modes.IsFullScreen);
        _context.Settings.Save();
    }

    private void PollInput()
    {
        var settings = _context.Settings;
        if (_script is not null)
        {
            // A scripted run ignores the real mouse and keyboard, so nothing on the desk changes its outcome.
            _script.FingerKey = settings.FingerKey;
            if (_script.Apply(_frame, _context.Input, _context.Screen) is { } size)
            {
                _windowModes?.ResizeWindow(size);
            }

            return;
        }

        _context.Screen.HasFocus = IsActive;
        _input.FingerKey = settings.FingerKey;
        _input.Poll(_context.Input, IsActive, _context.Screen.Column);
    }

    private double FrameSeconds(long now)
    {
        var previous = _lastFrameTimestamp;
        _lastFrameTimestamp = now;
        var owed = Math.Max(1, _updatesSinceDraw);
        _updatesSinceDraw = 0;
        if (_options.Deterministic || previous == 0)
        {
            return FixedFrameSeconds;
        }

        // With vsync the loop runs on a fixed step, so game time moves in whole 1/60-s frames (nearly always one a
        // frame) and a dive played in the window replays exactly from the frames of its touches.
        if (IsFixedTimeStep)
        {
            return owed * FixedFrameSeconds;
        }

        return Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
    }
}
