using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The journey of worlds: one node per world (a porthole onto that world's sky, cliff and sea, in its palette),
/// the locked node, the halo round the current one and the line piece between nodes. The map number is written
/// over a node's sky, so the sky's darker top fills its middle.
/// </summary>
public static class JourneyArt
{
    private const int NodeSize = 160;

    public static IEnumerable<ArtAsset> Create()
    {
        foreach (var palette in Palettes.All)
        {
            yield return ArtAsset.Centered($"UI_Node_World{palette.World}", WorldNode(palette));
        }

        yield return ArtAsset.Centered("UI_Node_Locked", LockedNode());
        yield return ArtAsset.Centered("UI_Node_Current", CurrentHalo());
        yield return ArtAsset.Centered("UI_Journey_Line", Line());
    }

    public static Canvas WorldNode(WorldPalette p)
    {
        var c = UiArt.Icon(NodeSize);
        const float px = NodeSize / 100f; // paints measure in canvas pixels
        Shapes.LippedDisc(c, 50f, 47f, 46f, 5f, Rgba.White, UiPalette.GreyLip);
        c.PushClip(new VectorPath().Circle(50f, 47f, 40f));
        c.Fill(new VectorPath().Rect(0, 0, 100, 100), new VerticalGradient((10f * px, p.SkyTop), (52f * px, p.SkyTop.Mix(p.SkyMid, 0.35f)), (64f * px, p.SkyMid), (70f * px, p.SkyHorizon)));
        var (orbColor, orbY) = p.World == 4 ? (Rgba.Hex("#F1EBD0"), 24f) : (p.World == 2 ? Rgba.Hex("#FFD98A") : Rgba.Hex("#FFE27A"), p.World == 2 ? 62f : 24f);
        c.Fill(new VectorPath().Circle(70f, orbY, 6f), orbColor);
        c.Fill(Shapes.Below(x => 60f - 9f * MathF.Max(0f, 1f - MathF.Abs(x - 62f) / 16f) - 4f * MathF.Max(0f, 1f - MathF.Abs(x - 84f) / 12f), 0f, 100f, 72f, 2f), p.MountainFar);
        c.Fill(Shapes.Below(x => 66f - 6f * MathF.Max(0f, 1f - MathF.Abs(x - 74f) / 14f), 0f, 100f, 72f, 2f), p.MountainNear);
        c.Fill(new VectorPath().Rect(0f, 68f, 100f, 32f), new VerticalGradient((68f * px, p.WaterTop), (92f * px, p.WaterMid)));
        c.Stroke(Shapes.Curve(x => 68.5f + 0.8f * MathF.Sin(x * 0.5f), 0f, 100f, 2f), 1.6f, p.Foam);
        c.Fill(new VectorPath().Rect(4f, 44f, 22f, 60f), p.RockBase);
        c.Fill(new VectorPath().Rect(22f, 44f, 4f, 60f), p.RockDark);
        c.Fill(new VectorPath().RoundedRect(3f, 41f, 24f, 6f, 2f), p.Top);
        c.Fill(new VectorPath().Rect(24f, 41f, 12f, 2f), Rgba.White);
        c.PopClip();
        return c;
    }

    /// <summary>A grey node with a padlock: a world still to reach (no number while locked).</summary>
    public static Canvas LockedNode()
    {
        var c = UiArt.Icon(NodeSize);
        Shapes.LippedDisc(c, 50f, 47f, 46f, 5f, Rgba.White, UiPalette.GreyLip);
        c.Fill(new VectorPath().Circle(50f, 47f, 40f), UiPalette.Grey);
        var ink = UiPalette.GreyLip.Darken(0.15f);
        c.Stroke(Shapes.Arc(50f, 41f, 11f, 180f, 360f), 6f, ink);
        c.Line(39f, 41f, 39f, 46f, 6f, ink);
        c.Line(61f, 41f, 61f, 46f, 6f, ink);
        c.Fill(new VectorPath().RoundedRect(34f, 44f, 32f, 25f, 6f), ink);
        c.Fill(new VectorPath().Circle(50f, 54f, 3.5f).Rect(48.5f, 55f, 3f, 7f), UiPalette.Grey);
        return c;
    }

    /// <summary>A gold ring with a soft glow, laid round the current world's node.</summary>
    public static Canvas CurrentHalo()
    {
        var c = new Canvas(220, 220);
        c.Fill(new VectorPath().Circle(110f, 110f, 110f), new RadialGradient(110f, 110f, 110f, (0.66f, UiPalette.Gold.WithAlpha(0f)), (0.8f, UiPalette.Gold.WithAlpha(0.5f)), (1f, UiPalette.Gold.WithAlpha(0f))));
        var ring = new VectorPath().Circle(110f, 110f, 88f).Contours[0];
        c.Stroke(ring, 10f, UiPalette.GoldLip, closed: true);
        c.Stroke(ring, 6f, UiPalette.Gold, closed: true);
        return c;
    }

    /// <summary>White, for tinting (base line pale, progress line gold); its long sides are soft so it stays smooth when turned.</summary>
    public static Canvas Line()
    {
        var c = new Canvas(12, 64);
        c.Fill(new VectorPath().Rect(1.5f, 0f, 9f, 64f), Rgba.White);
        return c;
    }
}
