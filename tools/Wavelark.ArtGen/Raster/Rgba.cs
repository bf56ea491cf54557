using System.Globalization;

namespace Wavelark.ArtGen.Raster;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
        {
            throw new FormatException($"Not a colour: {hex}");
        }

        float Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight blend of every channel, t = 0 gives <paramref name="a"/>.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>This colour moved towards <paramref name="other"/> by t, keeping this alpha.</summary>
    public Rgba Mix(Rgba other, float t) => Lerp(this, other with { A = A }, t);

    public Rgba Lighten(float t) => Mix(White, t);

    public Rgba Darken(float t) => Mix(Black, t);

    /// <summary>"#RRGGBB" (or "#RRGGBBAA" when not opaque).</summary>
    public string ToHex()
    {
        static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        var rgb = string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");
        return A >= 1f ? rgb : rgb + ToByte(A).ToString("X2", CultureInfo.InvariantCulture);
    }
}
