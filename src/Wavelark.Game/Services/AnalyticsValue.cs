namespace Wavelark.Game.Services;

/// <summary>
/// An event parameter as the analytics service takes it: a name and a value that is exactly one of a
/// floating-point number (<see cref="double"/>), an integer (<see cref="long"/>) or a text.
/// </summary>
public readonly record struct AnalyticsValue(string Name, object Value)
{
    public static AnalyticsValue Float(string name, double value) => new(name, value);

    public static AnalyticsValue Integer(string name, long value) => new(name, value);

    public static AnalyticsValue Text(string name, string value) => new(name, value);
}
