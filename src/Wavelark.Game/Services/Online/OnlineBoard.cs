namespace Wavelark.Game.Services.Online;

/// <summary>The boards the leaderboard view offers: every level, one world, or one level.</summary>
public enum OnlineBoard
{
    Overall,
    World,
    Level,
}
