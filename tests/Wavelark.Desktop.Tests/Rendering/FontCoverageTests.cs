using System.Globalization;
using StbTrueTypeSharp;
using Wavelark.Desktop.Hosting;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Desktop.Tests.Rendering;

public class FontCoverageTests
{
    /// <summary>
    /// A character the font lacks draws as nothing, and only the picture would show it: every character of the
    /// text table and of the play screen's own texts (the ≥ and ≤ before the targets among them) is in the font.
    /// </summary>
    [Fact]
    public void The_shipped_font_draws_every_character_of_the_games_texts()
    {
        // The rasteriser under the drawing's font system: glyph 0 is the font's blank for a missing character.
        var font = StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Content", WavelarkGame.FontPath)), 0);
        using var scope = new EngineContext(new EngineOptions { LogToConsole = false }).Enter();
        new GameObject("Texts").AddComponent<LocalizationManager>().Init();
        var texts = Enum.GetValues<STRING_ID>().Select(LocalizationManager.GetString)
            .Concat([GamePlayScreen.AtLeastMark, GamePlayScreen.AtMostMark]);

        var missing = texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => !System.Text.Rune.IsWhiteSpace(r) && StbTrueType.stbtt_FindGlyphIndex(font, r.Value) == 0)
            .Select(r => "U+" + r.Value.ToString("X4", CultureInfo.InvariantCulture))
            .Distinct()
            .ToList();

        Assert.Contains(GamePlayScreen.AtLeastMark, texts);
        Assert.Empty(missing);
    }
}
