using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Room on an atlas page for the font's glyphs: text rasterised there is drawn from the same texture as the
/// sprites and shapes around it, so a label between two pictures does not break the batch. The pictures fill
/// <see cref="Used"/>, the page's top-left corner; the glyphs go into the rest of the page.
/// </summary>
internal sealed record GlyphArea(Texture2D Page, Rectangle Used)
{
    /// <summary>
    /// Side of the square that must be free for glyphs: a few sizes of the whole alphabet at full-screen
    /// resolution, as much as a font atlas of its own held.
    /// </summary>
    public const int Side = 1024;

    /// <summary>
    /// The size of a page of <paramref name="width"/> × <paramref name="height"/> pixels of pictures grown by a
    /// free square of <paramref name="side"/>, beside the pictures or below them, whichever makes the smaller page
    /// within <paramref name="maxSide"/>; null when neither fits.
    /// </summary>
    public static (int Width, int Height)? Grow(int width, int height, int side, int maxSide)
    {
        (int Width, int Height)? best = null;
        foreach (var (w, h) in (ReadOnlySpan<(int, int)>)[(width + side, Math.Max(height, side)), (Math.Max(width, side), height + side)])
        {
            if (w <= maxSide && h <= maxSide && (best is null || (long)w * h < (long)best.Value.Width * best.Value.Height))
            {
                best = (w, h);
            }
        }

        return best;
    }
}
