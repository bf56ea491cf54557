using System.Globalization;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// One numeric member of a configuration record and the values it may take, both ends included. NaN and the
/// infinities lie outside every range.
/// </summary>
/// <typeparam name="TRecord">The record the member belongs to.</typeparam>
public sealed class ConfigField<TRecord>
{
    private readonly Func<TRecord, double> _read;

    /// <summary>A float member named <paramref name="name"/>, read by <paramref name="read"/>.</summary>
    public ConfigField(string name, Func<TRecord, float> read, double min, double max)
    {
        Name = name;
        _read = record => read(record);
        Min = min;
        Max = max;
    }

    /// <summary>An int member named <paramref name="name"/>, read by <paramref name="read"/>.</summary>
    public ConfigField(string name, Func<TRecord, int> read, double min, double max)
    {
        Name = name;
        _read = record => read(record);
        Min = min;
        Max = max;
        IsInteger = true;
    }

    /// <summary>The member's name as written in the file.</summary>
    public string Name { get; }

    /// <summary>The lowest value allowed.</summary>
    public double Min { get; }

    /// <summary>The highest value allowed.</summary>
    public double Max { get; }

    /// <summary>The member is an int; otherwise a float.</summary>
    public bool IsInteger { get; }

    /// <summary>Why the member of <paramref name="record"/> is out of range, prefixed by <paramref name="path"/>; null when it is in.</summary>
    public string? Check(TRecord record, string path = "")
    {
        var value = _read(record);
        // A float member holds the float nearest each end (0.01 is stored a hair below 0.01), so it is compared there.
        var inRange = IsInteger ? InRange(value, Min, Max) : InRange(value, (float)Min, (float)Max);
        return inRange ? null : OutOfRange(path + Name, Format(value), Min, Max);
    }

    /// <summary>Whether <paramref name="value"/> lies in [<paramref name="min"/>, <paramref name="max"/>]; never for NaN.</summary>
    public static bool InRange(double value, double min, double max) => value >= min && value <= max;

    /// <summary>The one text every range fault is told in: the field, its value and the range.</summary>
    public static string OutOfRange(string field, string value, double min, double max) =>
        string.Create(CultureInfo.InvariantCulture, $"{field} is {value}, outside the range [{min}, {max}]");

    private string Format(double value) =>
        IsInteger ? ((long)value).ToString(CultureInfo.InvariantCulture) : ((float)value).ToString(CultureInfo.InvariantCulture);
}
