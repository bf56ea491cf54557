using System.Numerics;

namespace Wavelark.ArtGen.Raster;

/// <summary>
/// Colour stops by distance from a centre (canvas pixels), 0 at the centre and 1 at <c>radius</c>, held beyond;
/// for glows and soft shadows, where a flat edge would look cut out.
/// </summary>
public sealed class RadialGradient : Paint
{
    private readonly Vector2 _centre;
    private readonly float _radius;
    private readonly VerticalGradient _ramp; // the same stops laid along one axis: t = distance ÷ radius

    /// <summary>Stops as (t, colour) in rising t, t = distance from the centre ÷ radius.</summary>
    public RadialGradient(float cx, float cy, float radius, params (float T, Rgba Color)[] stops)
    {
        _centre = new Vector2(cx, cy);
        _radius = Math.Max(radius, 1e-3f);
        _ramp = new VerticalGradient(stops);
    }

    public override Rgba At(float x, float y) => _ramp.At(0f, Vector2.Distance(new Vector2(x, y), _centre) / _radius);
}
