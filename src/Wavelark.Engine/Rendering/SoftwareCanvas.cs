using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// A small picture drawn on the processor: filled triangles and textured quads blended over an opaque background,
/// for pictures made away from the window (a shared dive, a test's screenshot). Coordinates are pixels, x to the
/// right and y down, a pixel's centre at +0.5; a triangle covers the pixels whose centres lie inside it. Quads
/// sample their picture bilinearly (nearest for a picture that is not smooth) with premultiplied alpha, as the
/// window's sampler does, and never read outside their region. Text is not drawn. One thread at a time.
/// </summary>
public sealed class SoftwareCanvas : IDrawSink
{
    // Straight RGB, 0..1, of every pixel; the canvas is opaque.
    private readonly float[] _rgb;

    public SoftwareCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints every pixel <paramref name="color"/> (its alpha ignored).</summary>
    public void Clear(Color color)
    {
        for (var i = 0; i < _rgb.Length; i += 3)
        {
            _rgb[i] = color.R;
            _rgb[i + 1] = color.G;
            _rgb[i + 2] = color.B;
        }
    }

    /// <summary>Makes this canvas the same picture as <paramref name="other"/>, which has the same size.</summary>
    public void CopyFrom(SoftwareCanvas other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height)
        {
            throw new ArgumentException("The canvases differ in size.", nameof(other));
        }

        other._rgb.CopyTo(_rgb, 0);
    }

    /// <summary>The picture as RGBA bytes, rows from the top, alpha 255; <paramref name="factor"/> pixels square make one (a box filter).</summary>
    public byte[] ToRgba(int factor = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        var bytes = new byte[Width / factor * (Height / factor) * 4];
        ToRgba(bytes, factor);
        return bytes;
    }

    /// <summary>As <see cref="ToRgba(int)"/>, into <paramref name="bytes"/>, which holds exactly the picture.</summary>
    public void ToRgba(Span<byte> bytes, int factor = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        var w = Width / factor;
        var h = Height / factor;
        if (bytes.Length != w * h * 4)
        {
            throw new ArgumentException("The buffer does not hold the picture.", nameof(bytes));
        }
        var share = 1f / (factor * factor);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0;
                for (var sy = 0; sy < factor; sy++)
                {
                    var at = (((y * factor) + sy) * Width + x * factor) * 3;
                    for (var sx = 0; sx < factor; sx++, at += 3)
                    {
                        r += _rgb[at];
                        g += _rgb[at + 1];
                        b += _rgb[at + 2];
                    }
                }

                var o = (y * w + x) * 4;
                bytes[o] = ToByte(r * share);
                bytes[o + 1] = ToByte(g * share);
                bytes[o + 2] = ToByte(b * share);
                bytes[o + 3] = 255;
            }
        }

    }

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            Fill(triangles[i], triangles[i + 1], triangles[i + 2], color);
        }
    }

    public void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            Fill(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], color);
        }
    }

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (color.A <= 0f || region.Width == 0 || region.Height == 0)
        {
            return;
        }

        // Texel coordinates of the corners, as the window maps them: the region's top row at the top corners.
        var u0 = (float)region.X;
        var u1 = (float)(region.X + region.Width);
        var v0 = (float)region.Y;
        var v1 = (float)(region.Y + region.Height);
        var sampler = new Sampler(texture, region);
        Textured(corners.BottomLeft, corners.BottomRight, corners.TopRight, new(u0, v1), new(u1, v1), new(u1, v0), sampler, color);
        Textured(corners.BottomLeft, corners.TopRight, corners.TopLeft, new(u0, v1), new(u1, v0), new(u0, v0), sampler, color);
    }

    public void DrawText(in TextRun run)
    {
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Pixel rows and columns whose centres may lie in the triangle, kept on the canvas.</summary>
    private (int X0, int Y0, int X1, int Y1) Box(Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        return (x0, y0, x1, y1);
    }

    // A pixel centre on an edge belongs to the triangle on the edge's top or left side only, so triangles that
    // share an edge (a quad's two halves, a fan) blend a see-through colour once along it.
    private static bool Covers(float w, Vector2 from, Vector2 to)
    {
        if (w != 0f)
        {
            return w > 0f;
        }

        var d = to - from;
        return d.Y < 0f || (d.Y == 0f && d.X > 0f);
    }

    /// <summary>The triangle's corners turned so that <see cref="Edge"/> of the three is positive; false when it covers nothing.</summary>
    private static bool Wind(ref Vector2 b, ref Vector2 c, ref Vector2 tb, ref Vector2 tc, Vector2 a, out float area)
    {
        area = Edge(a, b, c);
        if (!(MathF.Abs(area) > 1e-9f) || !float.IsFinite(area))
        {
            return false;
        }

        if (area < 0)
        {
            (b, c) = (c, b);
            (tb, tc) = (tc, tb);
            area = -area;
        }

        return true;
    }

    private void Fill(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Vector2 unused1 = default, unused2 = default;
        if (!Wind(ref b, ref c, ref unused1, ref unused2, a, out _))
        {
            return;
        }

        var (x0, y0, x1, y1) = Box(a, b, c);
        var alpha = Math.Clamp(color.A, 0f, 1f);
        var keep = 1f - alpha;
        var (r, g, bl) = (color.R * alpha, color.G * alpha, color.B * alpha);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!Covers(Edge(b, c, p), b, c) || !Covers(Edge(c, a, p), c, a) || !Covers(Edge(a, b, p), a, b))
                {
                    continue;
                }

                var at = (y * Width + x) * 3;
                _rgb[at] = r + _rgb[at] * keep;
                _rgb[at + 1] = g + _rgb[at + 1] * keep;
                _rgb[at + 2] = bl + _rgb[at + 2] * keep;
            }
        }
    }

    private void Textured(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, in Sampler sampler, Color tint)
    {
        if (!Wind(ref b, ref c, ref tb, ref tc, a, out var area))
        {
            return;
        }

        var (x0, y0, x1, y1) = Box(a, b, c);
        var inverse = 1f / area;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var eb = Edge(b, c, p);
                var ec = Edge(c, a, p);
                var ea = Edge(a, b, p);
                if (!Covers(eb, b, c) || !Covers(ec, c, a) || !Covers(ea, a, b))
                {
                    continue;
                }

                var uv = ta * (eb * inverse) + tb * (ec * inverse) + tc * (ea * inverse);
                var s = sampler.Sample(uv.X, uv.Y);
                var alpha = s.W * tint.A;
                if (alpha <= 0f)
                {
                    continue;
                }

                var keep = 1f - alpha;
                var at = (y * Width + x) * 3;
                _rgb[at] = s.X * tint.R * tint.A + _rgb[at] * keep;
                _rgb[at + 1] = s.Y * tint.G * tint.A + _rgb[at + 1] * keep;
                _rgb[at + 2] = s.Z * tint.B * tint.A + _rgb[at + 2] * keep;
            }
        }
    }

    /// <summary>Reads a texture's region, premultiplied, at texel coordinates (0,0 the top left corner of the picture).</summary>
    private readonly struct Sampler
    {
        private readonly byte[] _pixels;
        private readonly int _stride;
        private readonly bool _smooth;
        private readonly int _minX, _maxX, _minY, _maxY;

        public Sampler(Texture texture, RectInt region)
        {
            _pixels = texture.Pixels;
            _stride = texture.Width;
            _smooth = texture.Smooth;
            var xa = region.X;
            var xb = region.X + region.Width;
            var ya = region.Y;
            var yb = region.Y + region.Height;
            _minX = Math.Clamp(Math.Min(xa, xb), 0, texture.Width - 1);
            _maxX = Math.Clamp(Math.Max(xa, xb) - 1, 0, texture.Width - 1);
            _minY = Math.Clamp(Math.Min(ya, yb), 0, texture.Height - 1);
            _maxY = Math.Clamp(Math.Max(ya, yb) - 1, 0, texture.Height - 1);
        }

        public Vector4 Sample(float u, float v)
        {
            if (!_smooth)
            {
                return Texel((int)MathF.Floor(u), (int)MathF.Floor(v));
            }

            var fx = u - 0.5f;
            var fy = v - 0.5f;
            var ix = (int)MathF.Floor(fx);
            var iy = (int)MathF.Floor(fy);
            var tx = fx - ix;
            var ty = fy - iy;
            var top = Vector4.Lerp(Texel(ix, iy), Texel(ix + 1, iy), tx);
            var bottom = Vector4.Lerp(Texel(ix, iy + 1), Texel(ix + 1, iy + 1), tx);
            return Vector4.Lerp(top, bottom, ty);
        }

        private Vector4 Texel(int x, int y)
        {
            x = Math.Clamp(x, _minX, _maxX);
            y = Math.Clamp(y, _minY, _maxY);
            var at = (y * _stride + x) * 4;
            var a = _pixels[at + 3] / 255f;
            return new Vector4(_pixels[at] / 255f * a, _pixels[at + 1] / 255f * a, _pixels[at + 2] / 255f * a, a);
        }
    }
}
