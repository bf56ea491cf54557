using Wavelark.Game.Level;

namespace Wavelark.Server.Replay;

/// <summary>What the replay of a dive showed: whether it passed, its grade, turns and entry angle, and the score and stars the game gives it.</summary>
public sealed record DiveVerdict(bool Passed, ANGLE_RESULT_LEVEL Grade, float Rotations, float Angle, int Score, int Stars);
