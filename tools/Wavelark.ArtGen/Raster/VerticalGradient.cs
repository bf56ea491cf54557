namespace Wavelark.ArtGen.Raster;

/// <summary>
/// Colour stops along the canvas's vertical axis (pixels, y down), blended linearly between them and held
/// beyond the first and last stop. Skies and water use it (also the small ones in interface pictures), and
/// <see cref="RadialGradient"/> lays its stops along distance with it; everything else in the set is flat.
/// </summary>
public sealed class VerticalGradient : Paint
{
    private readonly float[] _ys;
    private readonly Rgba[] _colors;

    /// <summary>Stops as (y in canvas pixels, colour), in rising y.</summary>
    public VerticalGradient(params (float Y, Rgba Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        _ys = stops.Select(s => s.Y).ToArray();
        _colors = stops.Select(s => s.Color).ToArray();
        for (var i = 1; i < _ys.Length; i++)
        {
            if (_ys[i] < _ys[i - 1])
            {
                throw new ArgumentException("Gradient stops must rise in y.", nameof(stops));
            }
        }
    }

    public override Rgba At(float x, float y)
    {
        if (y <= _ys[0])
        {
            return _colors[0];
        }

        for (var i = 1; i < _ys.Length; i++)
        {
            if (y <= _ys[i])
            {
                var span = _ys[i] - _ys[i - 1];
                var t = span <= 0f ? 1f : (y - _ys[i - 1]) / span;
                return Rgba.Lerp(_colors[i - 1], _colors[i], t);
            }
        }

        return _colors[^1];
    }
}
