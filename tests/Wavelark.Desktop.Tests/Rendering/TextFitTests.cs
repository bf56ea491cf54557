using Wavelark.Desktop.Hosting;
using Wavelark.Desktop.Rendering;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Records = Wavelark.Game.Records;
using Wavelark.Game.Scenes;
using Wavelark.Game.UI;

namespace Wavelark.Desktop.Tests.Rendering;

public class TextFitTests
{
    /// <summary>The narrowest window the game is laid out for, a tall phone's 9 : 20 (the window tests' shape).</summary>
    private const int NarrowWidth = 1080;

    private const int NarrowHeight = 2400;

    /// <summary>Reference units a text may pass its box by before it shows: antialiasing's fringe.</summary>
    private const float Slack = 2f;

    /// <summary>Reference units kept clear between two texts side by side.</summary>
    private const float MarkGap = 10f;

    /// <summary>
    /// The labels that show more than one text over a game, each with every text it may show and the widest
    /// numbers it is joined with (a two-digit level, a half turn, a three-digit angle and score).
    /// </summary>
    private static readonly (string Label, Func<UILabel?> Find, STRING_ID[] Ids, string Before, string After)[] Changing =
    [
        ("play title", () => GamePlayScreen.Instance?.InfoTitleTx, [STRING_ID.LEVEL_TITLE], "", " 15"),
        ("play title", () => GamePlayScreen.Instance?.InfoTitleTx,
            [STRING_ID.TITLE_TARGET, STRING_ID.TITLE_RESULT_FAIL, STRING_ID.TITLE_RESULT_GOOD, STRING_ID.TITLE_RESULT_AWESOME, STRING_ID.TITLE_RESULT_PERFECT], "", ""),
        ("rotation target", () => GamePlayScreen.Instance?.target1Tx, [STRING_ID.FORWARD, STRING_ID.REVERT, STRING_ID.BACK, STRING_ID.INWARD], "", GamePlayScreen.AtLeastMark + "10.5"),
        ("angle target", () => GamePlayScreen.Instance?.target2Tx, [STRING_ID.DEGREE], GamePlayScreen.AtMostMark + "100 ", ""),
        ("guide", () => GamePlayScreen.Instance?.tapGuideTx,
            [STRING_ID.GUIDE_PLAY, STRING_ID.GUIDE_RETRY, STRING_ID.GUIDE_NEXT_LEVEL, STRING_ID.GUIDE_RESTART, STRING_ID.GUIDE_TARGET_PASS, STRING_ID.TUTORIAL_DONE], "", ""),
        ("score", () => GamePlayScreen.Instance?.scoreTx, [STRING_ID.RECORD_SCORE], "", Records.DiveScore.MaxScore.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("best score", () => GamePlayScreen.Instance?.bestScoreTx, [STRING_ID.RECORD_BEST], "", Records.DiveScore.MaxScore.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ("new best", () => GamePlayScreen.Instance?.newBestTx, [STRING_ID.RECORD_NEW_BEST], "", ""),
        ("slow motion", () => GamePlayScreen.Instance?.slowMotionTx, [STRING_ID.RETRY_WITH_GEM], "", ""),
        ("sound caption", () => PausePopup.Instance?.soundCaption, [STRING_ID.PAUSE_MUTE, STRING_ID.PAUSE_SOUND_ON], "", ""),
        ("congratulation", () => CongratulationPopup.Instance?.titleTx3, [STRING_ID.COMPLETE_WORLD, STRING_ID.COMPLETE_GAME], "", ""),
        ("world name", () => LoadMapFullPopup.Instance?.worldNameText,
            [STRING_ID.WORLD_NAME_1, STRING_ID.WORLD_NAME_2, STRING_ID.WORLD_NAME_3, STRING_ID.WORLD_NAME_4, STRING_ID.WORLD_NAME_5], "", ""),
        ("tutorial prompt", () => TutorialPopup.Instance?.msgTx, [STRING_ID.TUTORIAL_TAP, STRING_ID.TUTORIAL_HOLD, STRING_ID.TUTORIAL_RELEASE], "", ""),
        ("splash hint", () => SplashScreen.Instance?.hintText,
            [STRING_ID.SPLASH_HINT_1, STRING_ID.SPLASH_HINT_2, STRING_ID.SPLASH_HINT_3, STRING_ID.SPLASH_HINT_4, STRING_ID.SPLASH_HINT_5, STRING_ID.SPLASH_HINT_6], "", ""),
    ];

    /// <summary>
    /// Every text in every language, measured with the game's real fonts (Comfortaa, the Japanese cut behind it)
    /// at its label's size, fits its label's box in the narrowest window: the texts a label keeps from the scene's
    /// building on, and every text each changing label may show. The failure lists language, label, text and sizes.
    /// </summary>
    [Fact]
    public void Every_text_of_every_language_fits_its_box_in_the_narrowest_window()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        using var measurer = new FontTextMeasurer(File.ReadAllBytes(Path.Combine(content, WavelarkGame.FontPath)), [File.ReadAllBytes(Path.Combine(content, WavelarkGame.FallbackFontPath))]);
        var folder = Path.Combine(Path.GetTempPath(), "wl-fit-" + Guid.NewGuid().ToString("N"));
        var context = new EngineContext(new EngineOptions { DataFolder = folder, LogToConsole = false, ScreenWidth = NarrowWidth, ScreenHeight = NarrowHeight });
        var faults = new List<string>();
        var checkedTexts = 0;
        using (context.Enter())
        {
            context.Statics.Get<TextMeasurerSlot>().Installed = measurer;
            GameScenes.RegisterAll(context);
            context.Scenes.Load(MainScene.Name);
            context.StepFrames(2);
            var labels = context.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<UILabel>(includeInactive: true)).ToList();
            foreach (var code in LocalizationManager.Languages)
            {
                Assert.True(LocalizationManager.SetLanguage(code));
                foreach (var label in labels.Where(l => l.GetComponent<LocalizedText>()?.Id is not null))
                {
                    Check(code, label.GameObject.Name, label, label.Text);
                }

                foreach (var (name, find, ids, before, after) in Changing)
                {
                    var label = find();
                    Assert.True(label is not null, $"no {name} label in the scene");
                    var kept = label.Text;
                    foreach (var id in ids)
                    {
                        Check(code, name, label, before + LocalizationManager.GetString(id) + after);
                    }

                    label.Text = kept;
                }

                Apart(code);
            }

            context.Quit();
        }

        Directory.Delete(folder, recursive: true);
        Assert.True(faults.Count == 0, $"{faults.Count} texts overflow their boxes:\n" + string.Join("\n", faults));
        Assert.True(checkedTexts > 300, $"only {checkedTexts} texts measured");

        // A passed dive's grade and "NEW BEST" share the panel's top row: the widest grade ends before the mark begins.
        void Apart(string code)
        {
            var (title, mark) = (GamePlayScreen.Required.InfoTitleTx!, GamePlayScreen.Required.newBestTx!);
            var (keptTitle, keptMark) = (title.Text, mark.Text);
            mark.Text = LocalizationManager.GetString(STRING_ID.RECORD_NEW_BEST);
            var markLeft = mark.Rect.AnchoredPosition.X - mark.PreferredSize.X / 2;
            var markRight = mark.Rect.AnchoredPosition.X + mark.PreferredSize.X / 2;
            if (markRight > title.Rect.Size.X / 2)
            {
                faults.Add($"{code} \"{mark.Text}\" ends at {markRight:F0}, past the panel's text at {title.Rect.Size.X / 2:F0}");
            }

            foreach (var grade in new[] { STRING_ID.TITLE_RESULT_GOOD, STRING_ID.TITLE_RESULT_AWESOME, STRING_ID.TITLE_RESULT_PERFECT })
            {
                title.Text = LocalizationManager.GetString(grade);
                var titleRight = title.Rect.AnchoredPosition.X + title.PreferredSize.X / 2;
                if (titleRight + MarkGap > markLeft)
                {
                    faults.Add($"{code} \"{title.Text}\" ends at {titleRight:F0}, \"{mark.Text}\" begins at {markLeft:F0}");
                }
            }

            (title.Text, mark.Text) = (keptTitle, keptMark);
        }

        void Check(string code, string name, UILabel label, string text)
        {
            label.Text = text;
            var box = label.Rect.Size;
            var size = label.PreferredSize;
            checkedTexts++;
            if (size.X > box.X + Slack || size.Y > box.Y + Slack)
            {
                faults.Add($"{code} {name} \"{text.Replace("\n", "\\n")}\": {size.X:F0}×{size.Y:F0} in {box.X:F0}×{box.Y:F0}");
            }
        }
    }
}
