using System.Globalization;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The game in each of its languages, in the window: the play screen's panel before a returning player's first
/// dive, then the pause menu that Escape opens over it.
/// </summary>
[Collection(WindowCollection.Name)]
public class LanguageWindowTests
{
    // The figure stands on the board of level 1 with the panel up by this frame of a returning player's start.
    private const int PlayFrame = 240;

    private const int PauseKeyFrame = 250;

    // The pause menu has popped in and settled.
    private const int PauseFrame = 320;

    // Window pixels (540 × 960) of the texts that differ between languages: the panel's guidance under the
    // targets, and the pause menu's title and resume button.
    private static readonly (string Name, bool Pause, int X0, int Y0, int X1, int Y1)[] Texts =
    [
        ("guidance", false, 140, 560, 400, 612),
        ("pause title", true, 150, 240, 390, 295),
        ("resume", true, 225, 635, 315, 675),
    ];

    private readonly WindowSession _session;

    public LanguageWindowTests(WindowSession session) => _session = session;

    /// <summary>
    /// In every language the play screen's guidance and the pause menu's title and resume button are sharp text,
    /// each language's own: none draws like the English or like another language (a language that fell back
    /// to English, or Japanese drawn as blanks, would). The pictures stay in the session folder to be looked at.
    /// </summary>
    [Fact]
    public void Every_language_shows_its_own_words_on_the_play_screen_and_the_pause_menu()
    {
        var shots = LocalizationManager.Languages.ToDictionary(code => code, code => Play(code, ["--language", code]));

        foreach (var (code, (play, pause)) in shots)
        {
            foreach (var (name, isPause, x0, y0, x1, y1) in Texts)
            {
                var detail = (isPause ? pause : play).Detail(x0, y0, x1, y1);
                Assert.True(detail > 12, $"{code} {name}: detail {detail:F1}, no sharp text there");
            }
        }

        var languages = shots.Keys.ToList();
        for (var i = 0; i < languages.Count; i++)
        {
            for (var j = i + 1; j < languages.Count; j++)
            {
                var (a, b) = (shots[languages[i]], shots[languages[j]]);
                foreach (var (name, isPause, x0, y0, x1, y1) in Texts)
                {
                    var (first, second) = isPause ? (a.Pause, b.Pause) : (a.Play, b.Play);
                    var changed = first.ChangedShare(second, x0, y0, x1, y1, 60);
                    // "PAUSE" is French and German alike, and "PAUSA" Spanish and Portuguese close: titles may match.
                    Assert.True(name == "pause title" || changed > 0.04, $"{name}: {languages[i]} and {languages[j]} draw alike ({changed:P1} differs)");
                }
            }
        }
    }

    /// <summary>
    /// Until the player chooses, the game opens in the system's language: a run on a German locale draws what a run
    /// told German draws, and the settings file keeps no choice, so a later change of the system's language holds.
    /// </summary>
    [Fact]
    public void Without_a_choice_the_game_opens_in_the_systems_language()
    {
        var told = Play("told-de", ["--language", "de"]);
        var system = Play("system-de", [], new DesktopRunSettings { Environment = [("LANG", "de_DE.UTF-8")] });

        foreach (var (name, isPause, x0, y0, x1, y1) in Texts)
        {
            var (a, b) = isPause ? (told.Pause, system.Pause) : (told.Play, system.Play);
            Assert.True(a.ChangedShare(b, x0, y0, x1, y1, 60) < 0.005, $"{name}: the German locale's run differs from the German one");
        }

        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_session.Folder, "language-system-de", "data", "settings.json")))!;
        Assert.Equal("", settings["language"]!.GetValue<string>());
    }

    private (Screenshot Play, Screenshot Pause) Play(string name, string[] flags, DesktopRunSettings? settings = null)
    {
        var folder = Path.Combine(_session.Folder, $"language-{name}");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, $"{PauseKeyFrame} key Escape down\n{PauseKeyFrame + 1} key Escape up\n");
        var data = GameDataFolder.SeedReturning(Path.Combine(folder, "data"));
        string[] args = [.. flags, "--scene", MainScene.Name, "--frames", PauseFrame.ToString(CultureInfo.InvariantCulture),
            "--input-script", script, "--screenshot-at", $"{PlayFrame},{PauseFrame}", "--screenshot-dir", folder, "--data-dir", data];
        var run = _session.Run(settings ?? new DesktopRunSettings(), args);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (Screenshot.Load(Path.Combine(folder, $"frame-{PlayFrame}.png")), Screenshot.Load(Path.Combine(folder, $"frame-{PauseFrame}.png")));
    }
}
