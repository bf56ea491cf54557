namespace Wavelark.Game.Records;

/// <summary>One press of the finger: the frames it went down and up, counted from the dive's jump frame.</summary>
public readonly record struct TouchSpan(int Down, int Up);
