namespace Wavelark.Engine.Animation;

/// <summary>
/// One state machine running inside an <see cref="Animator"/>: its controller, current state and time.
/// Layers share the animator's parameters and bindings, so a show/hide machine and a pulse machine can drive
/// one object together.
/// </summary>
internal sealed class AnimatorLayer
{
    // Transitions one pass may chain; a safety net against two states that keep handing over to each other.
    private const int MaxTransitionsPerPass = 8;

    // Passes of a looping clip whose events one frame may fire; guards against tiny clips at high speed.
    private const int MaxLoopsPerFrame = 64;

    private readonly AnimatorParameters _parameters;
    private readonly AnimatorBindings _bindings;
    private readonly Action<AnimationEvent> _raise;
    private int _stateVersion;

    public AnimatorLayer(AnimatorController controller, AnimatorParameters parameters, AnimatorBindings bindings, Action<AnimationEvent> raise)
    {
        Controller = controller;
        _parameters = parameters;
        _bindings = bindings;
        _raise = raise;
    }

    public AnimatorController Controller { get; }

    public AnimatorState? Current { get; private set; }

    public float StateTime { get; private set; }

    public bool IsClipDone => Current?.Clip is not { } clip || StateTime >= clip.Duration;

    /// <summary>Forgets the current state; the next evaluation starts from the default state.</summary>
    public void Restart() => Current = null;

    public void Evaluate(float dt)
    {
        if (Current is null)
        {
            if (Controller.DefaultState is not { } first)
            {
                return;
            }

            Enter(first);
        }

        TakeTransitions();
        Advance(dt);
        TakeTransitions();
    }

    public void Enter(AnimatorState state)
    {
        _stateVersion++;
        Current = state;
        StateTime = 0f;
        if (state.Clip is { } clip)
        {
            clip.Apply(0f, _bindings);
            FireEvents(clip, 0f, 0f, includeStart: true);
        }
    }

    private void TakeTransitions()
    {
        for (var hop = 0; hop < MaxTransitionsPerPass && Current is not null; hop++)
        {
            var transition = FindTransition();
            if (transition is null)
            {
                return;
            }

            _parameters.Consume(transition);
            Enter(transition.Destination);
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var any = Controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != Current) && CanTake(t))
            {
                return t;
            }
        }

        var own = Current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i]))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool CanTake(AnimatorTransition t) => (!t.HasExitTime || IsClipDone) && _parameters.Holds(t);

    private void Advance(float dt)
    {
        var from = StateTime;
        StateTime += dt;
        if (Current?.Clip is not { } clip)
        {
            return;
        }

        clip.Apply(StateTime, _bindings);
        if (dt > 0f)
        {
            FireEvents(clip, from, StateTime, includeStart: false);
        }
    }

    /// <summary>Fires the clip's events whose times lie in (from, to], or [from, to] on entering, pass by pass.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var count = clip.EventCount;
        if (count == 0)
        {
            return;
        }

        var d = clip.Duration;
        var looping = clip.Loop && d > 0f;
        var firstPass = looping ? (int)MathF.Floor(from / d) : 0;
        var lastPass = looping ? Math.Min((int)MathF.Floor(to / d), firstPass + MaxLoopsPerFrame) : 0;
        var version = _stateVersion;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                var e = clip.EventAt(i);
                var at = pass * d + e.Time;
                var inside = (at > from || (includeStart && at == from)) && at <= to && (looping || at <= d);
                if (!inside)
                {
                    continue;
                }

                _raise(e);
                if (version != _stateVersion)
                {
                    // A handler moved this layer on; the old clip's remaining events no longer apply.
                    return;
                }
            }
        }
    }
}
