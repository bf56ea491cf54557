namespace Wavelark.Server.Tests;

/// <summary>Dives of level 1-1 with what the game makes of them: a jump touch let go after so many frames.</summary>
public static class Dives
{
    public const int Map = 1;
    public const int Level = 1;

    /// <summary>Let go after 44 frames the figure does not turn enough: the dive fails.</summary>
    public static readonly int[][] Failing = [[0, 44]];

    /// <summary>The jump held 58 frames: an awesome entry, 2920 points.</summary>
    public static readonly int[][] Best = [[0, 58]];

    /// <summary>Passing dives of 1-1 from the highest score down: 2920, 2680, 2500, 1480, 1300.</summary>
    public static readonly int[][][] Ranked = [[[0, 58]], [[0, 56]], [[0, 60]], [[0, 54]], [[0, 62]]];

    public static readonly int[] RankedScores = [2920, 2680, 2500, 1480, 1300];
}
