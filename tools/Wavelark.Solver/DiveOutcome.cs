using Wavelark.Game.Level;

namespace Wavelark.Solver;

/// <summary>How one simulated dive ended.</summary>
public sealed record DiveOutcome(TouchSchedule Schedule, bool Passed, float Rotations, float Angle, ANGLE_RESULT_LEVEL Grade);
