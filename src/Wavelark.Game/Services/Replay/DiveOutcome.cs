using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>How one simulated dive ended; <see cref="Schedule"/> is the grid's schedule played, null for recorded touches.</summary>
public sealed record DiveOutcome(TouchSchedule? Schedule, bool Passed, float Rotations, float Angle, ANGLE_RESULT_LEVEL Grade);
