using Wavelark.Engine.Core;
using Wavelark.Engine.Input;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.InputAudio;

/// <summary>
/// Turns the first finger of the touch list and a few keys into input events. Once per frame, Escape or a
/// gamepad's B is the back key, handed to <see cref="BackPressHandler"/> (the UI manager's back press) even
/// while input is held off: the pause popup holds it off and still closes on the back key, and the interface
/// decides what the key means in each state. While <see cref="IsActive"/>, F12 fetches the configuration again,
/// and finger 0 going down or up — unless it is over a screen element — publishes <c>TOUCH_DOWN</c> or
/// <c>TOUCH_UP</c> on the one static channel <see cref="InputEvent"/>.
/// </summary>
public sealed class InputManager : ManagerSingleton<InputManager>
{
    private static readonly Action IgnoreFetched = static () => { };

    // Published again for every touch: nobody keeps an input event, so a tap allocates none.
    private readonly InputEventArgs _touchDown = new(INPUT_EVENT_TYPE.TOUCH_DOWN);
    private readonly InputEventArgs _touchUp = new(INPUT_EVENT_TYPE.TOUCH_UP);

    /// <summary>The input channel; listeners are called in the order they were added, inside the publish call.</summary>
    public static event InputEventDelegate InputEvent
    {
        add => State(EngineContext.Current).Listeners.Subscribe(value);
        remove => State(EngineContext.Current).Listeners.Unsubscribe(value);
    }

    /// <summary>When false, the per-frame polling publishes nothing and ignores the keyboard.</summary>
    public static bool IsActive
    {
        get => State(EngineContext.Current).IsActive;
        set => State(EngineContext.Current).IsActive = value;
    }

    /// <summary>
    /// What the back key does: the UI manager's back press, which that manager installs when it is created
    /// (input comes before the interface, so this class never reaches into the screens).
    /// </summary>
    public static Action? BackPressHandler
    {
        get => State(EngineContext.Current).BackPress;
        set => State(EngineContext.Current).BackPress = value;
    }

    /// <summary>
    /// Hands over a touch of a replayed dive: it is published at this manager's next update, where a finger's
    /// touch of the same frame would be, so it meets the frame's physics and timed tasks as the player's did.
    /// </summary>
    public static void QueueTouch(bool down) => State(EngineContext.Current).Queued.Enqueue(down);

    /// <summary>Calls every listener with <paramref name="e"/>, or nothing when there is none.</summary>
    public static void PublishEvent(InputEventArgs e) => Publish(EngineContext.Current, e);

    internal static void Publish(EngineContext context, InputEventArgs e) => State(context).Listeners.Publish(e);

    protected override void Start()
    {
        // Touches already reach screen elements as finger 0, so there is no mouse emulation to switch on.
        State(Context).IsActive = true;
    }

    protected override void Update()
    {
        var input = Context.Input;
        var backKey = input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadB);
        if (backKey)
        {
            State(Context).BackPress?.Invoke();
        }

        if (!State(Context).IsActive)
        {
            return;
        }

        if (!backKey && input.GetKeyDown(Key.F12))
        {
            ConfigManager.GetConfig(IgnoreFetched);
        }

        var queued = State(Context).Queued;
        while (queued.TryDequeue(out var down))
        {
            Publish(Context, down ? _touchDown : _touchUp);
        }

        PollFirstFinger(input);
    }

    private static InputChannel State(EngineContext context) => context.Statics.Get<InputChannel>();

    private void PollFirstFinger(InputState input)
    {
        if (input.TouchCount == 0 || input.IsOverElement(0))
        {
            return;
        }

        // Only the first entry counts: a second finger never makes events of its own.
        var phase = input.GetTouch(0).Phase;
        if (phase == TouchPhase.Began)
        {
            Publish(Context, _touchDown);
        }
        else if (phase == TouchPhase.Ended)
        {
            Publish(Context, _touchUp);
        }
    }

    private sealed class InputChannel
    {
        public readonly EventChannel<InputEventDelegate, InputEventArgs> Listeners = new(static (listener, e) => listener(e));
        public readonly Queue<bool> Queued = new();
        public bool IsActive;
        public Action? BackPress;
    }
}
