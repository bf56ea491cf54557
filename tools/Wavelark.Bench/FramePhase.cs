namespace Wavelark.Bench;

/// <summary>The parts of a frame <see cref="PhaseMeter"/> books bytes to, in frame order.</summary>
internal enum FramePhase
{
    /// <summary>Clock, input and start hooks before the first pass.</summary>
    FrameStart,
    FixedUpdates,

    /// <summary>The world step and the contact calls after it.</summary>
    PhysicsStep,
    Updates,
    Tasks,
    LateUpdates,

    /// <summary>Drawing, end-of-frame tasks and the sweep of destroyed components.</summary>
    DrawAndEndOfFrame,
    Count,
}
