using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The interface's surfaces at their 1080 × 1920 reference size: popup panels with a soft shadow, text buttons
/// with their pressed look, focus rings, the top bar's pill, level bar and spot, map badges, and the dimmed
/// backdrop and fade cover. The engine stretches images without slicing, so panels come in the sizes the
/// screens show; their nine-slice border is still listed for a slicing image.
/// </summary>
public static class PanelArt
{
    /// <summary>Space round a panel's face for its shadow, px on every side.</summary>
    public const int ShadowMargin = 36;

    private const int PanelRadius = 56;
    private const int ButtonWidth = 360;
    private const int ButtonHeight = 140;
    private const float ButtonLip = 14f;
    private const float PressedDrop = 9f; // how far a pressed face sinks onto its lip, px
    private const int FocusMargin = 16;   // px between a button's edge and its focus ring

    private static readonly Rgba ShadowInk = Rgba.Hex("#0B1A2E");
    private static readonly Rgba PanelLip = Rgba.Hex("#D5DDE8");

    public static IEnumerable<ArtAsset> Create()
    {
        yield return Panel("UI_Panel_Popup", 880, 1080);
        yield return Panel("UI_Panel_Medium", 880, 720);
        yield return Panel("UI_Panel_Info", 960, 560);
        yield return Panel("UI_Panel_Small", 640, 440);
        yield return ArtAsset.Centered("UI_BT_Primary", TextButton(UiPalette.Orange, UiPalette.OrangeLip, pressed: false));
        yield return ArtAsset.Centered("UI_BT_Primary_Pressed", TextButton(UiPalette.Orange, UiPalette.OrangeLip, pressed: true));
        yield return ArtAsset.Centered("UI_BT_Secondary", TextButton(UiPalette.Blue, UiPalette.BlueLip, pressed: false));
        yield return ArtAsset.Centered("UI_BT_Secondary_Pressed", TextButton(UiPalette.Blue, UiPalette.BlueLip, pressed: true));
        yield return ArtAsset.Centered("UI_FocusRing", FocusRing());
        yield return ArtAsset.Centered("UI_FocusRing_Round", RoundFocusRing());
        yield return ArtAsset.Centered("UI_Pill", Pill());
        yield return ArtAsset.Centered("UI_Bar_Track", BarTrack());
        yield return ArtAsset.Centered("UI_Bar_Fill", BarFill());
        yield return ArtAsset.Centered("UI_Bar_Spot", Spot());
        yield return ArtAsset.Centered("UI_Map_Badge", MapBadge(UiPalette.Teal, UiPalette.TealLip));
        yield return ArtAsset.Centered("UI_Map_Badge_Next", MapBadge(UiPalette.Grey, UiPalette.GreyLip));
        yield return ArtAsset.Centered("UI_Backdrop", Backdrop());
        yield return ArtAsset.Centered("UI_Fade", Fade());
    }

    private static ArtAsset Panel(string name, int width, int height) =>
        ArtAsset.Centered(name, PanelImage(width, height)) with { Border = ShadowMargin + PanelRadius };

    /// <summary>A white rounded face (tintable) with a pale lip, floating on a soft shadow that falls downwards.</summary>
    public static Canvas PanelImage(int width, int height)
    {
        var c = new Canvas(width, height);
        float m = ShadowMargin;
        var (w, h) = (width - 2 * m, height - 2 * m);
        Shapes.SoftShadow(c, g => new VectorPath().RoundedRect(m - g, m + 12f - g, w + 2 * g, h + 2 * g, PanelRadius + g), 22f, ShadowInk.WithAlpha(0.32f));
        Shapes.LippedRect(c, m, m, w, h, PanelRadius, 12f, Rgba.White, PanelLip);
        return c;
    }

    /// <summary>
    /// A text button: a coloured face on a darker lip with a faint sheen along its top. Pressed, the face has
    /// sunk onto the lip and darkened a little, so swapping the pictures reads as a press.
    /// </summary>
    public static Canvas TextButton(Rgba face, Rgba lip, bool pressed)
    {
        var c = new Canvas(ButtonWidth, ButtonHeight);
        const float radius = 40f;
        var faceHeight = ButtonHeight - ButtonLip;
        var top = pressed ? PressedDrop : 0f;
        c.Fill(new VectorPath().RoundedRect(0, ButtonLip, ButtonWidth, faceHeight, radius), lip);
        var faceColor = pressed ? face.Darken(0.08f) : face;
        c.Fill(new VectorPath().RoundedRect(0, top, ButtonWidth, faceHeight, radius), faceColor);
        c.Fill(new VectorPath().RoundedRect(16f, top + 10f, ButtonWidth - 32f, faceHeight * 0.38f, radius * 0.6f), Rgba.White.WithAlpha(pressed ? 0.1f : 0.18f));
        return c;
    }

    /// <summary>A gold ring with a darker rim and a soft glow, to sit round a text button.</summary>
    public static Canvas FocusRing()
    {
        const int w = ButtonWidth + 2 * FocusMargin;
        const int h = ButtonHeight + 2 * FocusMargin;
        var c = new Canvas(w, h);
        var outline = new VectorPath().RoundedRect(7f, 7f, w - 14f, h - 14f, 40f + FocusMargin - 7f).Contours[0];
        Ring(c, outline);
        return c;
    }

    /// <summary>The same ring round a 180 px round button.</summary>
    public static Canvas RoundFocusRing()
    {
        var c = new Canvas(220, 220);
        Ring(c, new VectorPath().Circle(110f, 110f, 101f).Contours[0]);
        return c;
    }

    private static void Ring(Canvas c, IReadOnlyList<System.Numerics.Vector2> outline)
    {
        c.Stroke(outline, 14f, UiPalette.Gold.WithAlpha(0.3f), closed: true);
        c.Stroke(outline, 9f, UiPalette.GoldLip, closed: true);
        c.Stroke(outline, 5f, UiPalette.Gold, closed: true);
    }

    /// <summary>The see-through pill behind a number over the sky (gem count).</summary>
    public static Canvas Pill()
    {
        var c = new Canvas(280, 96);
        var pill = new VectorPath().RoundedRect(2f, 2f, 276f, 92f, 46f);
        c.Fill(pill, UiPalette.Smoke);
        c.Stroke(pill.Contours[0], 3f, Rgba.White.WithAlpha(0.22f), closed: true);
        return c;
    }

    /// <summary>The groove the level bar runs in: a dark see-through pill with a light rim.</summary>
    public static Canvas BarTrack()
    {
        var c = new Canvas(540, 44);
        var pill = new VectorPath().RoundedRect(2f, 2f, 536f, 40f, 20f);
        c.Fill(pill, UiPalette.Smoke);
        c.Stroke(pill.Contours[0], 3f, Rgba.White.WithAlpha(0.35f), closed: true);
        return c;
    }

    /// <summary>The bar itself, gold with a darker underside; its rounded ends are small so a short bar keeps its shape.</summary>
    public static Canvas BarFill()
    {
        var c = new Canvas(520, 28);
        Shapes.LippedRect(c, 0f, 0f, 520f, 28f, 12f, 6f, UiPalette.Gold, UiPalette.GoldLip);
        c.Fill(new VectorPath().RoundedRect(8f, 4f, 504f, 6f, 3f), Rgba.White.WithAlpha(0.35f));
        return c;
    }

    /// <summary>The current level's marker: a white pin with an orange heart pointing down at the bar.</summary>
    public static Canvas Spot()
    {
        var c = new Canvas(72, 96);
        c.Fill(new VectorPath().Polygon(new(18f, 52f), new(54f, 52f), new(36f, 92f)), UiPalette.OrangeLip);
        Shapes.LippedDisc(c, 36f, 34f, 31f, 4f, Rgba.White, UiPalette.GreyLip);
        c.Fill(new VectorPath().Circle(36f, 34f, 17f), UiPalette.Orange);
        return c;
    }

    /// <summary>A round badge a map number is written on.</summary>
    public static Canvas MapBadge(Rgba face, Rgba lip)
    {
        var c = UiArt.Icon(112);
        Shapes.LippedDisc(c, 50f, 47f, 44f, 5f, face, lip);
        c.Stroke(new VectorPath().Circle(50f, 47f, 44f).Contours[0], 4f, Rgba.White, closed: true);
        return c;
    }

    /// <summary>The dimmed backdrop under a popup, darker towards the edges; smooth, so it stretches to any screen.</summary>
    public static Canvas Backdrop()
    {
        var c = new Canvas(108, 192);
        var ink = Rgba.Hex("#0B1426");
        c.Fill(new VectorPath().Rect(0, 0, 108, 192), new RadialGradient(54f, 96f, 110f, (0f, ink.WithAlpha(0.3f)), (0.45f, ink.WithAlpha(0.4f)), (1f, ink.WithAlpha(0.72f))));
        return c;
    }

    /// <summary>The full-screen cover that fades away at start: one dark night-blue.</summary>
    public static Canvas Fade()
    {
        var c = new Canvas(4, 4);
        c.Clear(Rgba.Hex("#0E1626"));
        return c;
    }
}
