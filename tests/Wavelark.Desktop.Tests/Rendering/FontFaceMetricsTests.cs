/*
 * Checks the line metrics read from a font's bytes: plausible ranges for the shipped font, and an
 * InvalidDataException for data without the needed tables.
 */
using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class FontFaceMetricsTests
{
    [Fact]
    public void TheShippedFontHasALineBoxAroundItsBaseline()
    {
        var metrics = FontFaceMetrics.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", WavelarkGame.FontPath)));

        Assert.InRange(metrics.AscentPerEm, 0.5f, 1.2f);
        Assert.InRange(metrics.DescentPerEm, 0.05f, 0.5f);
        Assert.InRange(metrics.AscentPerLineBox, 0.5f, 1f);
    }

    /// <summary>
    /// In order: cut inside the version, a table count of 0, a directory of 3 tables cut inside its
    /// first tag, and a whole directory that holds just a name table.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, (byte)'h', (byte)'e' })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'n', (byte)'a', (byte)'m', (byte)'e', 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void AFileWithoutTheTablesIsRefused(byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => FontFaceMetrics.Read(data));
    }
}
