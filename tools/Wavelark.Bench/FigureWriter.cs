using System.Globalization;

namespace Wavelark.Bench;

/// <summary>Prints figures as <c>name: value</c> lines, numbers in the invariant culture.</summary>
internal sealed class FigureWriter(TextWriter output)
{
    public void Write(string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.##}"));

    public void Write(string name, long value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value}"));

    public void Write(string name, string value) => output.WriteLine($"{name}: {value}");
}
