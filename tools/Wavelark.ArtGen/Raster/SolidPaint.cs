/*
 * Holds a single colour and returns it for any position, ignoring the coordinates.
 */
namespace Wavelark.ArtGen.Raster;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Rgba color) : Paint
{
    public Rgba Color { get; } = color;

    public override bool IsUniform => true;

    public override Rgba At(float x, float y) => Color;
}
