using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// Interface pieces for canvases at the 1080 × 1920 reference: tries, music toggle, target ticks, pause, and the
/// white shapes (panel, button, circle, white) that screens tint. All at 100 px a unit, pivot at the centre.
/// Icons are drawn in a 100 × 100 design square and scaled to their pixel size.
/// </summary>
public static class UiArt
{
    private const float Design = 100f;
    private const int PanelCorner = 40;  // px, kept unstretched when the panel is nine-sliced
    private const int ButtonCorner = 80; // px: half the pill's height

    public static IEnumerable<ArtAsset> Create()
    {
        yield return ArtAsset.Centered("GP_Icon_Retry_Used", RetryToken(used: true));
        yield return ArtAsset.Centered("GP_Icon_Retry_Not_Used", RetryToken(used: false));
        yield return ArtAsset.Centered("PP_BT_MusicOn", MusicButton(on: true));
        yield return ArtAsset.Centered("PP_BT_MusicOff", MusicButton(on: false));
        yield return ArtAsset.Centered("GP_Icon_TickDone", Tick(done: true));
        yield return ArtAsset.Centered("GP_Icon_TickUndone", Tick(done: false));
        yield return ArtAsset.Centered("GP_BT_Pause", Pause());
        yield return ArtAsset.Centered("UI_Panel", Panel()) with { Border = PanelCorner };
        yield return ArtAsset.Centered("UI_Button", Button()) with { Border = ButtonCorner };
        yield return ArtAsset.Centered("UI_Circle", Circle());
        yield return ArtAsset.Centered("UI_White", White());
        yield return ArtAsset.Centered("SlowMotionVignette", Vignette());
    }

    /// <summary>A canvas of the given pixel size whose drawing space is the 100 × 100 design square.</summary>
    public static Canvas Icon(int size) => new(size, size) { Transform = Matrix3x2.CreateScale(size / Design) };

    /// <summary>A try: a round token with a circular arrow; a try still to come is bright, a used one grey.</summary>
    public static Canvas RetryToken(bool used)
    {
        var c = Icon(90);
        var (face, lip) = used ? (UiPalette.Grey, UiPalette.GreyLip) : (UiPalette.Orange, UiPalette.OrangeLip);
        Shapes.LippedDisc(c, 50f, 46f, 42f, 5f, face, lip);
        var arrow = Rgba.White.WithAlpha(used ? 0.8f : 1f);
        Shapes.ArcArrow(c, 50f, 46f, 21f, 240f, -30f, 8f, arrow);
        return c;
    }

    /// <summary>
    /// The pause menu's sound switch, drawn as the press it offers, never as the state: "on" is a green speaker
    /// sending out waves (switch sound on, shown while muted), "off" a speaker with a cross beside it on a calm
    /// blue (mute, shown while sound plays). Either way the picture matches the caption under it.
    /// </summary>
    public static Canvas MusicButton(bool on)
    {
        var c = Icon(180);
        var (face, lip) = on ? (UiPalette.Green, UiPalette.GreenLip) : (UiPalette.Blue, UiPalette.BlueLip);
        Shapes.LippedDisc(c, 50f, 47f, 44f, 4f, face, lip);
        var ink = Rgba.White;
        c.Fill(new VectorPath().RoundedRect(22f, 38f, 13f, 19f, 3f), ink);
        c.Fill(new VectorPath().Polygon(new(33f, 38f), new(50f, 25f), new(50f, 70f), new(33f, 57f)), ink);
        if (on)
        {
            c.Stroke(Shapes.Arc(50f, 47.5f, 11f, -45f, 45f), 6f, ink);
            c.Stroke(Shapes.Arc(50f, 47.5f, 21f, -50f, 50f), 6f, ink);
        }
        else
        {
            c.Line(60f, 37f, 78f, 58f, 7f, ink);
            c.Line(78f, 37f, 60f, 58f, 7f, ink);
        }

        return c;
    }

    /// <summary>A met target: green disc with a white check. A missed one: a dim disc with an empty ring.</summary>
    public static Canvas Tick(bool done)
    {
        var c = Icon(80);
        if (done)
        {
            Shapes.LippedDisc(c, 50f, 47f, 44f, 5f, UiPalette.Green, UiPalette.GreenLip);
            c.Stroke([new(29f, 49f), new(44f, 63f), new(71f, 33f)], 11f, Rgba.White);
        }
        else
        {
            c.Fill(new VectorPath().Circle(50f, 50f, 44f), UiPalette.Smoke);
            c.Fill(new VectorPath().Circle(50f, 50f, 44f).Circle(50f, 50f, 37f), Rgba.White.WithAlpha(0.85f), FillRule.EvenOdd);
            c.Line(34f, 34f, 66f, 66f, 9f, Rgba.White.WithAlpha(0.85f));
            c.Line(66f, 34f, 34f, 66f, 9f, Rgba.White.WithAlpha(0.85f));
        }

        return c;
    }

    public static Canvas Pause()
    {
        var c = Icon(140);
        c.Fill(new VectorPath().Circle(50f, 50f, 46f), UiPalette.Smoke);
        c.Fill(new VectorPath().Circle(50f, 50f, 46f).Circle(50f, 50f, 41f), Rgba.White.WithAlpha(0.9f), FillRule.EvenOdd);
        c.Fill(new VectorPath().RoundedRect(33f, 29f, 12f, 42f, 5f).RoundedRect(55f, 29f, 12f, 42f, 5f), Rgba.White);
        return c;
    }

    /// <summary>White rounded square, corners of <see cref="PanelCorner"/> px, for nine-slicing and tinting.</summary>
    public static Canvas Panel()
    {
        var c = new Canvas(256, 256);
        c.Fill(new VectorPath().RoundedRect(0, 0, 256, 256, PanelCorner), Rgba.White);
        return c;
    }

    /// <summary>A white pill with a grey lip along its bottom, which a tint darkens with the face.</summary>
    public static Canvas Button()
    {
        const float lip = 14f;
        var c = new Canvas(480, 160);
        c.Fill(new VectorPath().RoundedRect(0, 0, 480, 160, ButtonCorner), Rgba.Hex("#C9D1DC"));
        c.Fill(new VectorPath().RoundedRect(0, 0, 480, 160 - lip, (160 - lip) / 2f), Rgba.White);
        return c;
    }

    public static Canvas Circle()
    {
        var c = new Canvas(128, 128);
        c.Fill(new VectorPath().Circle(64f, 64f, 64f), Rgba.White);
        return c;
    }

    public static Canvas White()
    {
        var c = new Canvas(4, 4);
        c.Clear(Rgba.White);
        return c;
    }

    /// <summary>
    /// The slow-motion vignette, white for the game to tint: a light veil in the middle that deepens toward the
    /// top and bottom and most in the corners, with no edge anywhere. The shading levels off at the left and right
    /// edges, so a wide window's side bands, which mirror the view there, carry it on without a crease. A smooth
    /// ramp needs few pixels; the filtering does the rest.
    /// </summary>
    public static Canvas Vignette()
    {
        const int Width = 90, Height = 160;
        const float Clear = 0.12f, Deep = 0.66f;     // opacity in the middle, and how much more at the darkest
        const float SideWeight = 0.35f;              // how much the sides darken beside the top and bottom
        const float RampFrom = 0.35f, RampTo = 1.3f; // distance (1 = top edge) over which the veil deepens
        var c = new Canvas(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width * 2f - 1f;
                var v = (y + 0.5f) / Height * 2f - 1f;
                var side = MathF.Sin(MathF.PI / 2f * u); // flat where it meets the edge
                var reach = MathF.Sqrt(v * v + SideWeight * side * side);
                var t = Math.Clamp((reach - RampFrom) / (RampTo - RampFrom), 0f, 1f);
                var a = Clear + Deep * t * t * (3f - 2f * t);
                c.SetPremultiplied(x, y, new Vector4(a, a, a, a));
            }
        }

        return c;
    }
}
