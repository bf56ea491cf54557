namespace Wavelark.ArtGen.Raster;

/// <summary>What fills the covered pixels: a colour per pixel centre, in canvas pixel coordinates.</summary>
public abstract class Paint
{
    /// <summary>The colour at a pixel centre (x, y in canvas pixels, y down).</summary>
    public abstract Rgba At(float x, float y);

    /// <summary>True when every pixel gets the same colour, so the canvas may ask once.</summary>
    public virtual bool IsUniform => false;

    public static implicit operator Paint(Rgba color) => new SolidPaint(color);
}
