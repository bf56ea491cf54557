namespace Wavelark.Game.Flow;

/// <summary>A step of a tutorial.</summary>
public sealed record TutorialStep(TUT tut, int step);
