using System.Globalization;

namespace Wavelark.Game.Services;

/// <summary>One parameter of an analytics event: a name and an integer, floating-point, boolean or text value.</summary>
public sealed record AnalyticsParameter(string Name, object Value)
{
    /// <summary>The value as the analytics service receives it in text form.</summary>
    public string ValueText => Convert.ToString(Value, CultureInfo.InvariantCulture) ?? "";
}
