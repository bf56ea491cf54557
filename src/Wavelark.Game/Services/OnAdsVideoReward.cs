namespace Wavelark.Game.Services;

/// <summary>A rewarded video was watched to its reward point.</summary>
public delegate void OnAdsVideoReward();
