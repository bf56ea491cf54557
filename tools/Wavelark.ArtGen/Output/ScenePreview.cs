using Wavelark.ArtGen.Art;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Output;

/// <summary>
/// A rough mock-up of each world's dive level built from the sprites at their pixels per unit and pivots, so
/// sizes, joins and colours can be judged together. Only a preview: the game places things itself.
/// </summary>
public sealed class ScenePreview
{
    private const float PixelsPerUnit = 36f;   // preview px per world unit: 10 units → 360 px
    private const float ViewWidth = 10f;        // world units
    private const float ViewHeight = 17.78f;    // world units, a 9:16 screen
    private const float ViewBottom = -4f;       // world y at the bottom of the view
    private const float WaterLine = 0.88f;      // world y
    private const float CliffHeight = 9f;       // world y of the cliff top
    private const float CliffRight = -2.2f;     // world x of the cliff's face

    private readonly Dictionary<string, ArtAsset> _assets;
    private Canvas _view = new(1, 1);

    public ScenePreview(IEnumerable<ArtAsset> assets) => _assets = assets.ToDictionary(a => a.Name);

    public Canvas Draw()
    {
        var worldWidth = (int)(ViewWidth * PixelsPerUnit);
        var worldHeight = (int)(ViewHeight * PixelsPerUnit);
        var sheet = new Canvas(worldWidth * 5 + 24, worldHeight + 8);
        sheet.Clear(Rgba.Hex("#3C4350"));
        for (var world = 1; world <= 5; world++)
        {
            _view = new Canvas(worldWidth, worldHeight);
            DrawWorld(world);
            Resampler.Draw(sheet, _view, 4 + (world - 1) * (worldWidth + 4), 4, worldWidth, worldHeight);
        }

        return sheet;
    }

    private void DrawWorld(int world)
    {
        var bg = _assets[$"BgMap{world}"].Image;
        Resampler.Draw(_view, bg, 0, 0, _view.Width, _view.Height);
        if (world == 3)
        {
            Place("Sun", 2.6f, 13.5f);
        }

        if (world == 4)
        {
            Place("Moon", 2.8f, 13.2f);
        }

        Place("Cloud1", -1f, 11.5f);
        Place("Cloud2", 3.2f, 8.5f);
        Place("Cloud3", 1.5f, 14.8f);
        Place($"Mountain{world}", 0f, WaterLine - 0.3f);
        Tile($"Cliff{world}", -ViewWidth / 2f, CliffRight, ViewBottom, CliffHeight);
        Tile($"CliffTop{world}", -ViewWidth / 2f, CliffRight + 0.1f, CliffHeight, CliffHeight, vertical: false);
        Place("Platform", CliffRight - 0.9f, CliffHeight);
        Place("RuleMark", CliffRight - 0.4f, 5f);
        Place($"YACHT{world}", 2.4f, WaterLine);
        Tile($"WaterBody{world}", -ViewWidth / 2f, ViewWidth / 2f, ViewBottom, WaterLine - 0.1f, stretchDown: true);
        Tile($"WaterSurface{world}", -ViewWidth / 2f, ViewWidth / 2f, WaterLine, WaterLine, vertical: false);
        Place("Gem", 0.5f, 6.5f);
        Place("Gem", 1.2f, 4.8f);
        Place("DialRing", 1.8f, 7f);
        Place("DialNeedle", 1.8f, 7f);
        Place("DialBadge", 1.8f + 1.13f, 7f + 1.13f);
        for (var i = 0; i < 5; i++)
        {
            Place($"FISH{(world * 3 + i) % 14 + 1}", -3.8f + i * 1.6f, -1.2f - (i % 2) * 1.1f);
        }
    }

    private float ToX(float worldX) => (worldX + ViewWidth / 2f) * PixelsPerUnit;

    private float ToY(float worldY) => (ViewBottom + ViewHeight - worldY) * PixelsPerUnit;

    /// <summary>Draws a sprite with its pivot at a world point.</summary>
    private void Place(string name, float x, float y)
    {
        var a = _assets[name];
        var w = a.Image.Width / a.PixelsPerUnit;
        var h = a.Image.Height / a.PixelsPerUnit;
        var left = x - a.Pivot.X * w;
        var top = y + (1f - a.Pivot.Y) * h;
        Resampler.Draw(_view, a.Image, ToX(left), ToY(top), w * PixelsPerUnit, h * PixelsPerUnit);
    }

    /// <summary>
    /// Repeats a sprite over [x0, x1] sideways; upwards from y0 to y1 when vertical, or once at y0 (its pivot) when not.
    /// With stretchDown a top-pivoted sprite is laid from y1 downwards.
    /// </summary>
    private void Tile(string name, float x0, float x1, float y0, float y1, bool vertical = true, bool stretchDown = false)
    {
        var a = _assets[name];
        var w = a.Image.Width / a.PixelsPerUnit;
        var h = a.Image.Height / a.PixelsPerUnit;
        for (var x = x0; x < x1 - 0.001f; x += w)
        {
            var part = Math.Min(1f, (x1 - x) / w); // the last tile is cut at x1
            if (stretchDown)
            {
                Resampler.Draw(_view, a.Image, ToX(x), ToY(y1), w * part * PixelsPerUnit, h * PixelsPerUnit, part);
            }
            else if (!vertical)
            {
                var top = y0 + (1f - a.Pivot.Y) * h;
                Resampler.Draw(_view, a.Image, ToX(x), ToY(top), w * part * PixelsPerUnit, h * PixelsPerUnit, part);
            }
            else
            {
                for (var y = y1; y > y0; y -= h)
                {
                    Resampler.Draw(_view, a.Image, ToX(x), ToY(y), w * part * PixelsPerUnit, h * PixelsPerUnit, part);
                }
            }
        }
    }
}
