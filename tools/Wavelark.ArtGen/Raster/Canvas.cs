using System.Numerics;

namespace Wavelark.ArtGen.Raster;

/// <summary>
/// A picture being drawn: premultiplied RGBA floats, rows from the top, coordinates in pixels with y down.
/// Shapes are covered into a mask first and composited once ("source over"), so a shape that overlaps itself
/// is never blended twice. With wrapping on, a shape leaving one edge comes back in at the other, which is
/// how the tiles repeat without a seam.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _pixels;
    private readonly CoverageMask _mask;
    private readonly Stack<float[]> _clips = new();

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        }

        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
        _mask = new CoverageMask(width, height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Shapes crossing the left or right edge reappear at the other one.</summary>
    public bool WrapX { get; set; }

    /// <summary>Shapes crossing the top or bottom edge reappear at the other one.</summary>
    public bool WrapY { get; set; }

    /// <summary>Applied to every point drawn (not to paints, which stay in canvas pixels).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Fills every pixel with one colour (replacing, not blending).</summary>
    public void Clear(Rgba color)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = color.R * color.A;
            _pixels[i + 1] = color.G * color.A;
            _pixels[i + 2] = color.B * color.A;
            _pixels[i + 3] = color.A;
        }
    }

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        var placed = path.Transformed(Transform);
        CoverPath(placed, rule);
        Composite(paint);
    }

    /// <summary>A thick polyline with round ends and joins; width in the same units as the points.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, float width, Paint paint, bool closed = false)
    {
        var placed = points.Select(p => Vector2.Transform(p, Transform)).ToList();
        var placedWidth = width * TransformScale();
        var (min, max) = BoundsOf(placed, placedWidth / 2f);
        foreach (var (dx, dy) in WrapOffsets(min, max))
        {
            StrokeRasterizer.Stroke(placed, placedWidth, closed, _mask, dx, dy);
        }

        Composite(paint);
    }

    public void Line(float x0, float y0, float x1, float y1, float width, Paint paint) =>
        Stroke([new Vector2(x0, y0), new Vector2(x1, y1)], width, paint);

    /// <summary>From now on only the inside of this path (and of any clip already set) is painted.</summary>
    public void PushClip(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        CoverPath(path.Transformed(Transform), rule);
        var clip = new float[Width * Height];
        var outer = _clips.Count > 0 ? _clips.Peek() : null;
        if (!_mask.IsEmpty)
        {
            for (var y = _mask.MinY; y <= _mask.MaxY; y++)
            {
                for (var x = _mask.MinX; x <= _mask.MaxX; x++)
                {
                    var i = y * Width + x;
                    clip[i] = _mask.Coverage(x, y) * (outer?[i] ?? 1f);
                }
            }
        }

        _mask.Clear();
        _clips.Push(clip);
    }

    public void PopClip() => _clips.Pop();

    /// <summary>Scales every pixel's opacity, e.g. to make a finished cloud see-through as a whole.</summary>
    public void MultiplyAlpha(float factor)
    {
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] *= factor;
        }
    }

    /// <summary>The colour of one pixel, straight alpha.</summary>
    public Rgba GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = _pixels[i + 3];
        return a <= 0f ? Rgba.Transparent : new Rgba(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    /// <summary>Premultiplied channels of one pixel, for resampling.</summary>
    public Vector4 GetPremultiplied(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Vector4(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets one pixel from premultiplied channels.</summary>
    public void SetPremultiplied(int x, int y, Vector4 value)
    {
        var i = (y * Width + x) * 4;
        _pixels[i] = value.X;
        _pixels[i + 1] = value.Y;
        _pixels[i + 2] = value.Z;
        _pixels[i + 3] = value.W;
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top; fully clear pixels are written as zeros.</summary>
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var a = ToByte(_pixels[i + 3]);
            if (a == 0)
            {
                continue;
            }

            var inv = 1f / _pixels[i + 3];
            bytes[i] = ToByte(_pixels[i] * inv);
            bytes[i + 1] = ToByte(_pixels[i + 1] * inv);
            bytes[i + 2] = ToByte(_pixels[i + 2] * inv);
            bytes[i + 3] = a;
        }

        return bytes;
    }

    /// <summary>True when no pixel lets anything through.</summary>
    public bool IsOpaque()
    {
        for (var i = 3; i < _pixels.Length; i += 4)
        {
            if (ToByte(_pixels[i]) != 255)
            {
                return false;
            }
        }

        return true;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private void CoverPath(VectorPath placed, FillRule rule)
    {
        var (min, max) = placed.Bounds();
        foreach (var (dx, dy) in WrapOffsets(min, max))
        {
            ScanlineRasterizer.Fill(placed.Contours, rule, _mask, dx, dy);
        }
    }

    private void Composite(Paint paint)
    {
        if (_mask.IsEmpty)
        {
            return;
        }

        var clip = _clips.Count > 0 ? _clips.Peek() : null;
        var uniform = paint.IsUniform ? paint.At(0f, 0f) : default;
        for (var y = _mask.MinY; y <= _mask.MaxY; y++)
        {
            for (var x = _mask.MinX; x <= _mask.MaxX; x++)
            {
                var count = _mask[x, y];
                if (count == 0)
                {
                    continue;
                }

                var coverage = count / (float)CoverageMask.FullCount * (clip?[y * Width + x] ?? 1f);
                var c = paint.IsUniform ? uniform : paint.At(x + 0.5f, y + 0.5f);
                Blend(x, y, c, coverage);
            }
        }

        _mask.Clear();
    }

    private void Blend(int x, int y, Rgba c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0f)
        {
            return;
        }

        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        _pixels[i] = c.R * a + _pixels[i] * keep;
        _pixels[i + 1] = c.G * a + _pixels[i + 1] * keep;
        _pixels[i + 2] = c.B * a + _pixels[i + 2] * keep;
        _pixels[i + 3] = a + _pixels[i + 3] * keep;
    }

    /// <summary>Shifts at which a shape with these bounds must also be drawn so wrapped edges join.</summary>
    private IEnumerable<(float Dx, float Dy)> WrapOffsets(Vector2 min, Vector2 max)
    {
        float[] xs = WrapX ? [0f, -Width, Width] : [0f];
        float[] ys = WrapY ? [0f, -Height, Height] : [0f];
        foreach (var dy in ys)
        {
            foreach (var dx in xs)
            {
                var overlaps = max.X + dx >= 0 && min.X + dx <= Width && max.Y + dy >= 0 && min.Y + dy <= Height;
                if (overlaps)
                {
                    yield return (dx, dy);
                }
            }
        }
    }

    private float TransformScale()
    {
        var t = Transform;
        return MathF.Sqrt(MathF.Abs(t.M11 * t.M22 - t.M12 * t.M21));
    }

    private static (Vector2 Min, Vector2 Max) BoundsOf(List<Vector2> points, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min - new Vector2(pad), max + new Vector2(pad));
    }
}
