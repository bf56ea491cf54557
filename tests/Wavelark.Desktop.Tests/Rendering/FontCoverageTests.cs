using System.Globalization;
using System.Text;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Wavelark.Desktop.Hosting;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Desktop.Tests.Rendering;

public class FontCoverageTests
{
    /// <summary>Line-box pixels each character is drawn at: big enough that a real outline leaves ink.</summary>
    private const float DrawSize = 48f;

    /// <summary>
    /// A character no font has draws as a blank box, and only the picture would show it: every character of every
    /// text in every language (the ≥ and ≤ before the targets among them) is drawn, through the same rasteriser
    /// and in the same font order as the game's text (Comfortaa, then the Japanese cut), and leaves ink. Drawing
    /// it also proves the rasteriser reads the Japanese font's outlines.
    /// </summary>
    [Fact]
    public void Every_character_of_every_language_is_drawn_by_one_of_the_fonts()
    {
        var fonts = new[] { WavelarkGame.FontPath, WavelarkGame.FallbackFontPath }
            .Select(path => new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", path))))
            .ToList();
        var missing = new List<string>();
        var drawnByFallback = 0;
        foreach (var code in LocalizationManager.Languages)
        {
            foreach (var rune in Texts(code).SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsWhiteSpace(r)).Distinct())
            {
                var index = fonts.FindIndex(f => f.GetGlyphId(rune.Value) is { } glyph && glyph != 0);
                if (index < 0 || !LeavesInk(fonts[index], fonts[index].GetGlyphId(rune.Value)!.Value))
                {
                    missing.Add($"{code}: '{rune}' U+{rune.Value.ToString("X4", CultureInfo.InvariantCulture)}{(index < 0 ? " in no font" : " draws nothing")}");
                }
                else if (index > 0)
                {
                    drawnByFallback++;
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.True(drawnByFallback > 100, $"only {drawnByFallback} characters come from the Japanese font");
    }

    /// <summary>Every text the game shows in <paramref name="code"/>, with the marks and places the screens add.</summary>
    private static List<string> Texts(string code)
    {
        using var scope = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = Path.Combine(Path.GetTempPath(), "wl-fonts-" + Guid.NewGuid().ToString("N")) }).Enter();
        EngineContext.Current.Settings.LanguageOverride = code;
        new GameObject("Texts").AddComponent<LocalizationManager>().Init();
        return [.. LocalizationManager.EnglishTexts.Keys.Select(LocalizationManager.GetString), GamePlayScreen.AtLeastMark, GamePlayScreen.AtMostMark, "0123456789.·"];
    }

    private static bool LeavesInk(IFontSource font, int glyph)
    {
        font.GetGlyphMetrics(glyph, DrawSize, out _, out var x0, out var y0, out var x1, out var y1);
        int width = x1 - x0, height = y1 - y0;
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        var pixels = new byte[width * height];
        font.RasterizeGlyphBitmap(glyph, DrawSize, pixels, 0, width, height, width);
        return pixels.Count(p => p > 128) >= 4;
    }
}
