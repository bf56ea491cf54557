using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>How one simulated dive ended.</summary>
public sealed record DiveOutcome(TouchSchedule Schedule, bool Passed, float Rotations, float Angle, ANGLE_RESULT_LEVEL Grade);
