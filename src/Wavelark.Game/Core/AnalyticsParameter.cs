namespace Wavelark.Game.Core;

/// <summary>One parameter of an analytics event: a name and an integer, floating-point, boolean or text value.</summary>
public sealed record AnalyticsParameter(string Name, object Value);
