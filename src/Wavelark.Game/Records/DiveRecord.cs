namespace Wavelark.Game.Records;

/// <summary>A dive against its level's record: this dive's score and stars, the level's best after it, and whether it beat the best.</summary>
public readonly record struct DiveRecord(int Score, int Stars, int BestScore, int BestStars, bool IsNewBest);
