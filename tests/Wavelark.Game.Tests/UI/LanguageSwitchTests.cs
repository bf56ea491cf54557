using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Tests.Flow;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class LanguageSwitchTests
{
    /// <summary>
    /// With the pause menu open over a dive, a change of language reaches every label of the whole game, the
    /// open ones and those of popups still hidden: each label that reads a text of the table shows it in French at
    /// once, and no label is left showing an English text of the table that French words differently.
    /// </summary>
    [Fact]
    public void A_change_of_language_reaches_every_label_of_the_game_without_a_restart()
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning());
        game.Launch();
        Assert.True(game.StepUntil(() => game.Controller.map is not null, 10));
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.GP_PAUSE));
        game.Context.StepFrames(30);
        Assert.True(game.IsShowing(PausePopup.Instance));

        Assert.True(LocalizationManager.SetLanguage("fr"));

        var labels = game.Context.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<UILabel>(includeInactive: true)).ToList();
        var english = LocalizationManager.EnglishTexts
            .Where(t => t.Value.Trim().Length > 0 && LocalizationManager.GetString(t.Key) != t.Value)
            .Select(t => t.Value.Trim())
            .ToHashSet();
        var stale = labels.Where(l => english.Contains(l.Text.Trim())).Select(l => $"{Path(l.GameObject)}: \"{l.Text}\"").ToList();
        var followers = labels.Where(l => l.GetComponent<LocalizedText>()?.Id is not null).ToList();
        var wrong = followers.Where(l => !l.Text.Contains(LocalizationManager.GetString(l.GetComponent<LocalizedText>()!.Id!.Value).Trim(), StringComparison.Ordinal))
            .Select(l => $"{Path(l.GameObject)}: \"{l.Text}\"").ToList();

        Assert.True(stale.Count == 0, "Still in English:\n" + string.Join("\n", stale));
        Assert.Empty(wrong);
        Assert.Contains(followers, l => l.Text == "PAUSE");
        Assert.Contains(followers, l => l.Text == "REPRENDRE");
        Assert.True(followers.Count > 20, $"only {followers.Count} labels follow the language");
    }

    private static string Path(GameObject o) => o.Transform.Parent is { } parent ? Path(parent.GameObject) + "/" + o.Name : o.Name;
}
