namespace Wavelark.Engine.Tweening;

/// <summary>How a change is spread over its duration; evaluated by <see cref="Easing.Evaluate"/>.</summary>
public enum Ease
{
    /// <summary>Even speed.</summary>
    Linear,

    /// <summary>Starts slowly, speeds up.</summary>
    InQuad,

    /// <summary>Starts fast, slows to a stop.</summary>
    OutQuad,

    /// <summary>Slow at both ends.</summary>
    InOutQuad,

    /// <summary>A stronger <see cref="InQuad"/>.</summary>
    InCubic,

    /// <summary>A stronger <see cref="OutQuad"/>.</summary>
    OutCubic,

    /// <summary>A stronger <see cref="InOutQuad"/>.</summary>
    InOutCubic,

    /// <summary>Hermite smooth step, 3t² − 2t³: flat at both ends.</summary>
    SmoothStep,

    /// <summary>Overshoots the end a little and settles back; a "pop".</summary>
    OutBack,
}
