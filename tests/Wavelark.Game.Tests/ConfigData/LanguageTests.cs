using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.ConfigData;

public sealed partial class LanguageTests
{
    private static IEnumerable<string> Translated => LocalizationManager.Languages.Where(l => l != LocalizationManager.EnglishCode);

    /// <summary>
    /// A text added to the table without its translations would show in English in the middle of a German screen:
    /// every text is in every language's file, and the failure names each language with the texts it lacks.
    /// </summary>
    [Fact]
    public void Every_text_of_the_table_is_translated_into_every_language()
    {
        using var game = new TempGame();
        var warnings = Warnings(game.Context);

        var lacking = Translated
            .Select(code => (code, missing: LocalizationManager.EnglishTexts.Keys.Except(LocalizationManager.LoadTranslation(game.Context, code).Keys).ToList()))
            .Where(l => l.missing.Count > 0)
            .Select(l => $"{l.code} lacks {string.Join(", ", l.missing)}")
            .ToList();

        Assert.True(lacking.Count == 0, "Texts without a translation:\n" + string.Join("\n", lacking));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The screens join texts with numbers ("SCORE " + 120, "Forward  " + "≥ 3") and fill the replay's
    /// "{0}" and "{1}": a translation keeps the trailing blanks and the places, or a number sticks to its word or
    /// the format throws.
    /// </summary>
    [Fact]
    public void Translations_keep_the_trailing_blanks_and_the_places_the_screens_fill()
    {
        using var game = new TempGame();
        var faults = new List<string>();
        foreach (var code in Translated)
        {
            foreach (var (id, text) in LocalizationManager.LoadTranslation(game.Context, code))
            {
                var english = LocalizationManager.EnglishTexts[id];
                if (Trailing(text) != Trailing(english))
                {
                    faults.Add($"{code} {id}: ends in {Trailing(text)} blanks, the English in {Trailing(english)}");
                }

                if (!Places(text).SequenceEqual(Places(english)))
                {
                    faults.Add($"{code} {id}: places {string.Join("", Places(text))}, the English {string.Join("", Places(english))}");
                }

                if (text.Trim().Length == 0 && english.Trim().Length > 0)
                {
                    faults.Add($"{code} {id}: blank");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(null, "LEVEL", "tap to retry", 1)]
    [InlineData("{ not json", "LEVEL", "tap to retry", 1)]
    [InlineData("""{ "LEVEL_TITLE": 3, "GUIDE_RETRY": "nochmal" }""", "LEVEL", "nochmal", 1)]
    [InlineData("""{ "NO_SUCH_TEXT": "x", "72": "y", "LEVEL_TITLE": "STUFE" }""", "STUFE", "tap to retry", 2)]
    public void A_missing_or_broken_translation_reads_in_English_and_says_so(string? file, string title, string retry, int lines)
    {
        var content = Path.Combine(Path.GetTempPath(), "wl-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Texts"));
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(content, "Texts", "de.json"), file);
        }

        try
        {
            using var game = new TempGame(contentRoot: content);
            var warnings = Warnings(game.Context);
            game.Context.Settings.LanguageOverride = "de";

            var manager = new GameObject("Texts").AddComponent<LocalizationManager>();
            manager.Init();

            Assert.Equal("de", LocalizationManager.Language);
            Assert.Equal(title, LocalizationManager.GetString(STRING_ID.LEVEL_TITLE));
            Assert.Equal(retry, LocalizationManager.GetString(STRING_ID.GUIDE_RETRY));
            Assert.Equal("Inward  ", LocalizationManager.GetString(STRING_ID.INWARD));
            Assert.Equal(lines, warnings.Count);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// A label showing a text of the table follows a change of language at once, with what it was joined with;
    /// one given a plain text since keeps it. The choice goes into settings.json beside the keys already there
    /// (unknown ones too), and the next start opens in it.
    /// </summary>
    [Fact]
    public void A_chosen_language_switches_the_labels_at_once_and_the_next_start_opens_in_it()
    {
        using var game = new TempGame();
        File.WriteAllText(game.PathOf(GameSettings.FileName), """{ "playerName": "Ana", "somethingNewer": 7 }""");
        var manager = new GameObject("Texts").AddComponent<LocalizationManager>();
        manager.Init();
        var title = new GameObject("Title").AddComponent<UILabel>();
        var plain = new GameObject("Plain").AddComponent<UILabel>();
        LocalizedText.Set(title, STRING_ID.LEVEL_TITLE, after: " 7");
        LocalizedText.Set(plain, STRING_ID.GUIDE_RETRY);
        LocalizedText.SetPlain(plain, "12");
        var heard = new List<string>();
        LocalizationManager.SubscribeLanguageChanged(heard.Add, manager);

        Assert.True(LocalizationManager.SetLanguage("fr"));

        Assert.Equal(("NIVEAU 7", "12"), (title.Text, plain.Text));
        Assert.Equal(["fr"], heard);
        var file = JsonNode.Parse(File.ReadAllText(game.PathOf(GameSettings.FileName)))!.AsObject();
        Assert.Equal(("fr", "Ana", 7), (file["language"]!.GetValue<string>(), file["playerName"]!.GetValue<string>(), file["somethingNewer"]!.GetValue<int>()));

        Assert.False(LocalizationManager.SetLanguage("xx"));
        Assert.Equal(("fr", "NIVEAU 7"), (LocalizationManager.Language, title.Text));

        using var next = new TempGame(game.Folder);
        var again = new GameObject("Texts").AddComponent<LocalizationManager>();
        again.Init();
        Assert.Equal("fr", LocalizationManager.Language);
    }

    /// <summary>The choice of language lists each in its own words, whichever language is shown.</summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("de", "Deutsch")]
    [InlineData("PT-BR", "Português (Brasil)")]
    [InlineData("ja", "日本語")]
    [InlineData("xx", "xx")]
    public void Each_language_is_named_in_its_own_words(string code, string name)
    {
        using var game = new TempGame();
        var manager = new GameObject("Texts").AddComponent<LocalizationManager>();
        manager.Init();
        LocalizationManager.SetLanguage("fr");

        Assert.Equal(name, LocalizationManager.LanguageName(code));
    }

    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "", "de")]
    [InlineData("LANG=pt_PT.UTF-8", "", "pt-BR")]
    [InlineData("LANG=pt_BR", "", "pt-BR")]
    [InlineData("LC_ALL=ja_JP.UTF-8 LANG=de_DE.UTF-8", "", "ja")]
    [InlineData("LC_MESSAGES=es_MX.UTF-8 LANG=de_DE.UTF-8", "", "es")]
    [InlineData("LANGUAGE=sv:fr:de LANG=sv_SE.UTF-8", "", "fr")]
    [InlineData("LANG=C.UTF-8", "de-DE", "en")]
    [InlineData("LANG=sv_SE.UTF-8", "de-DE", "de")]
    [InlineData("", "fr-CA", "fr")]
    [InlineData("LANG=zh_CN.UTF-8", "", null)]
    public void The_first_launch_follows_the_systems_locale(string variables, string culture, string? expected)
    {
        var environment = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);

        var code = LanguageChoice.FromSystem(name => environment.GetValueOrDefault(name), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, code);
    }

    /// <summary>
    /// The flag of a run beats the player's choice, which beats the system; a value in settings.json that is no
    /// language of the game is told in one line and the system's language applies.
    /// </summary>
    [Theory]
    [InlineData("ja", "de", "ja", 0)]
    [InlineData(null, "DE", "de", 0)]
    [InlineData(null, "klingon", "system", 1)]
    [InlineData(null, "", "system", 0)]
    public void The_start_takes_the_runs_language_then_the_players_then_the_systems(string? flag, string setting, string expected, int lines)
    {
        using var game = new TempGame();
        var warnings = Warnings(game.Context);
        game.Context.Settings.LanguageOverride = flag;
        game.Context.Settings.Language = setting;

        var code = LanguageChoice.Initial(game.Context);

        var system = LanguageChoice.FromSystem(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture) ?? "en";
        Assert.Equal(expected == "system" ? system : expected, code);
        Assert.Equal(lines, warnings.Count);
    }

    private static List<string> Warnings(EngineContext context)
    {
        var lines = new List<string>();
        context.Log.AddSink(e =>
        {
            if (e.Level >= LogLevel.Warning)
            {
                lines.Add(e.Message);
            }
        });
        return lines;
    }

    private static int Trailing(string text) => text.Length - text.TrimEnd(' ').Length;

    private static IEnumerable<string> Places(string text) => PlaceRegex().Matches(text).Select(m => m.Value).Order();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceRegex();
}
