using Wavelark.Engine.Input;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;

namespace Wavelark.Engine.Core;

/// <summary>
/// One running game: its clock, scene, timed tasks, physics, input, random source, log and every piece of
/// state that would otherwise be static. Each thread has at most one current context, so several games can
/// be simulated side by side, one per thread, and a test never sees another test's leftovers.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic]
    private static EngineContext? _current;

    private Camera? _mainCamera;

    // The first enabled camera, searched for again only after a camera was enabled or disabled.
    private Camera? _firstCamera;
    private bool _firstCameraKnown;

    public EngineContext(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = new Clock();
        Log = new DebugLog { WriteToConsole = Options.LogToConsole, ConsoleLevel = Options.ConsoleLogLevel };
        Random = new RandomSource(Options.Seed);
        Screen = new Screen(Options.ScreenWidth, Options.ScreenHeight);
        Statics = new ContextStatics();
        Tasks = new TimedTaskScheduler(Clock);
        Scene = new SceneGraph(this);
        Scenes = new SceneManager(this);
        Templates = new Templates(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Loop = new FrameLoop(this);
    }

    /// <summary>The context current on this thread.</summary>
    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No engine context is current on this thread; create one and call Enter().");

    /// <summary>The context current on this thread, or null.</summary>
    public static EngineContext? CurrentOrNull => _current;

    public EngineOptions Options { get; }

    public Clock Clock { get; }

    public DebugLog Log { get; }

    public RandomSource Random { get; }

    public Screen Screen { get; }

    public ContextStatics Statics { get; }

    public TimedTaskScheduler Tasks { get; }

    public SceneGraph Scene { get; }

    public SceneManager Scenes { get; }

    public Templates Templates { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public FrameLoop Loop { get; }

    /// <summary>The camera drawing the world; the first enabled <see cref="Camera"/> unless set.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is { IsActiveAndEnabled: true })
            {
                return _mainCamera;
            }

            if (!_firstCameraKnown)
            {
                _firstCamera = Scene.FindFirst<Camera>();
                _firstCameraKnown = true;
            }

            return _firstCamera;
        }

        set => _mainCamera = value;
    }

    /// <summary>A camera was enabled or disabled: the first enabled one may be another now.</summary>
    internal void CamerasChanged()
    {
        _firstCamera = null;
        _firstCameraKnown = false;
    }

    /// <summary>Makes this context current on the calling thread until the returned scope is disposed.</summary>
    public ContextScope Enter()
    {
        var previous = _current;
        _current = this;
        return new ContextScope(previous);
    }

    /// <summary>Runs one frame of the given real length (see <see cref="FrameLoop"/>).</summary>
    public void Step(double realDeltaSeconds) => Loop.RunFrame(realDeltaSeconds);

    /// <summary>Runs frames of 1 / <see cref="Clock.TargetFrameRate"/> real seconds each.</summary>
    public void StepFrames(int frames)
    {
        var dt = 1.0 / Clock.TargetFrameRate;
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame(dt);
        }
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void StepSeconds(double realSeconds) => StepFrames((int)Math.Ceiling(realSeconds * Clock.TargetFrameRate - 1e-9));

    /// <summary>Restores the previously current context when disposed.</summary>
    public readonly struct ContextScope : IDisposable
    {
        private readonly EngineContext? _previous;

        internal ContextScope(EngineContext? previous) => _previous = previous;

        public void Dispose() => _current = _previous;
    }
}
