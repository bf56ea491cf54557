using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and the objects below it, driven by
/// bool and trigger parameters. Each late update every layer takes the transitions that hold, advances its clip
/// by the frame's game time (or real time) × <see cref="Speed"/>, fires the events the clip passed, and takes
/// transitions again, so a clip that ends this frame hands over this frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly AnimatorParameters _parameters = new();
    private readonly List<AnimatorLayer> _layers = [];
    private readonly AnimatorBindings _bindings;
    private readonly EventChannel<Action<AnimationEvent>, AnimationEvent> _eventFired = new(static (listener, e) => listener(e));

    public Animator() => _bindings = new AnimatorBindings(this);

    /// <summary>
    /// The main state machine (layer 0). Setting it replaces every layer; the animator starts again from the
    /// default state at its next evaluation.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _layers.Count > 0 ? _layers[0].Controller : null;
        set
        {
            _layers.Clear();
            if (value is not null)
            {
                AddLayer(value);
            }
        }
    }

    /// <summary>Number of state machines running (the controller and added layers).</summary>
    public int LayerCount => _layers.Count;

    /// <summary>Multiplier on the clock; 100 plays a 0.25-s clip within one frame.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Game time (default) or real time.</summary>
    public TimeMode UpdateMode { get; set; }

    /// <summary>Keep the current states when the object is switched off; by default they restart from the default states.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The main layer's current state, or null before the first evaluation.</summary>
    public AnimatorState? CurrentState => _layers.Count > 0 ? _layers[0].Current : null;

    /// <summary>The main layer's current state's name, or "".</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Seconds (animator time) the main layer has spent in its current state.</summary>
    public float StateTime => _layers.Count > 0 ? _layers[0].StateTime : 0f;

    /// <summary>The main layer's clip has played to its end at least once (true for a state without a clip).</summary>
    public bool IsClipDone => _layers.Count == 0 || _layers[0].IsClipDone;

    /// <summary>A clip passed one of its events; a listener whose component was destroyed is dropped unheard.</summary>
    public event Action<AnimationEvent> EventFired
    {
        add => _eventFired.Subscribe(value);
        remove => _eventFired.Unsubscribe(value);
    }

    /// <summary>Runs another state machine beside the controller, sharing the parameters; returns its layer index.</summary>
    public int AddLayer(AnimatorController controller)
    {
        _layers.Add(new AnimatorLayer(controller, _parameters, _bindings, Raise));
        return _layers.Count - 1;
    }

    /// <summary>The current state's name on a layer, or "".</summary>
    public string GetStateName(int layer) => _layers[layer].Current?.Name ?? "";

    /// <summary>
    /// Calls <paramref name="handler"/> whenever the event <paramref name="eventName"/> fires, until the component
    /// it is a method of is destroyed.
    /// </summary>
    public void On(string eventName, Action handler) => _eventFired.Subscribe(
        e =>
        {
            if (e.Name == eventName)
            {
                handler();
            }
        },
        handler.Target as Component);

    public void SetBool(string name, bool value) => _parameters.SetBool(name, value);

    public bool GetBool(string name) => _parameters.GetBool(name);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name) => _parameters.SetTrigger(name);

    public void ResetTrigger(string name) => _parameters.ResetTrigger(name);

    public bool IsTriggerSet(string name) => _parameters.IsTriggerSet(name);

    /// <summary>Jumps to a state of the first layer that has it, from the start of its clip; an unknown name changes nothing.</summary>
    public void Play(string stateName)
    {
        foreach (var layer in _layers)
        {
            if (layer.Controller.FindState(stateName) is { } state)
            {
                layer.Enter(state);
                return;
            }
        }
    }

    /// <summary>Runs one evaluation as the late update does, for <paramref name="deltaSeconds"/> of clock time.</summary>
    public void Evaluate(float deltaSeconds)
    {
        var dt = Math.Max(0f, deltaSeconds * Speed);

        // By index: an event handler may add a layer.
        for (var i = 0; i < _layers.Count; i++)
        {
            _layers[i].Evaluate(dt);
        }
    }

    protected override void LateUpdate() => Evaluate(FrameTime.Delta(Context.Clock, UpdateMode));

    protected override void OnDisable()
    {
        if (KeepStateOnDisable)
        {
            return;
        }

        foreach (var layer in _layers)
        {
            layer.Restart();
        }
    }

    private void Raise(AnimationEvent e) => _eventFired.Publish(e);
}
