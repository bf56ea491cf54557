namespace Wavelark.Game.Services;

/// <summary>A rewarded video was closed before its reward point.</summary>
public delegate void OnAdsVideoIgnoreReward();
