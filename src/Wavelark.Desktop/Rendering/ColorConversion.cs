using EngineColor = Wavelark.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wavelark.Desktop.Rendering;

/// <summary>Engine colours (straight alpha) to the premultiplied colours MonoGame's alpha blending expects.</summary>
internal static class ColorConversion
{
    private const float ByteMax = 255f;

    public static XnaColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(ToByte(Math.Clamp(c.R, 0f, 1f) * a), ToByte(Math.Clamp(c.G, 0f, 1f) * a), ToByte(Math.Clamp(c.B, 0f, 1f) * a), ToByte(a));
    }

    /// <summary>The colour with full alpha, for clearing a frame that nothing shows through.</summary>
    public static XnaColor Opaque(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (int)ByteMax);

    // Rounded, so 0.5 of full is 128 on screen as in an image editor, not the 127 truncation gives.
    private static int ToByte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * ByteMax);

    /// <summary>Turns straight-alpha RGBA bytes into premultiplied ones, in place.</summary>
    public static void PremultiplyInPlace(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
