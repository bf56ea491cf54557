using Wavelark.Engine.Core;

namespace Wavelark.Engine.Animation;

/// <summary>The length of the current frame on the clock a <see cref="TimeMode"/> names.</summary>
internal static class FrameTime
{
    public static float Delta(Clock clock, TimeMode mode) => mode == TimeMode.Real ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
}
