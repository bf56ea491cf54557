/*
 * Drives the outfit popup through real clicks in a running level and checks each result in the
 * popup, on the figure and in the saved files. One test opens it from the pause menu and tries to
 * buy the cap with enough, exactly enough and too few gems. The other buys the cape in code, wears
 * it through the popup, then launches again to see that the choice was kept. Both page through the
 * popup until the wanted outfit is selected.
 */
using Wavelark.Engine.Input;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The outfits from the pause menu: what the popup offers, what a press buys, and the figure it dresses.</summary>
public sealed class OutfitFlowTests
{
    /// <summary>
    /// The 25 row holds the boundary: the exact price is enough and leaves 0 gems. With 40 the
    /// purchase leaves 15, and 20 is 5 short, the number the popup must name.
    /// </summary>
    [Theory]
    // gems before, whether the cap (25 gems) is within reach
    [InlineData(40, true)]
    [InlineData(25, true)]
    [InlineData(20, false)]
    public void The_pause_menu_opens_the_outfits_and_a_press_buys_and_dresses_only_what_the_gems_reach(int gems, bool affordable)
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2, gems: gems), new GamePlayData(1, 2));
        var figure = game.Map.stickManCtrl!.GetComponent<FigureOutfit>()!;
        Assert.Equal("CLASSIC", figure.Worn?.id);

        game.Click(PlayScreen.pauseBt);
        game.Click(PausePopup.Required.btOutfits);
        var popup = OutfitPopup.Required;
        Assert.True(game.IsShowing(popup));
        Assert.Equal("CLASSIC", popup.Selected?.id);
        Assert.Equal("WEARING", popup.actionLabel!.Text);
        // The cap's place in the list is not assumed; the assert after the loop tells reaching it
        // from running out of presses.
        for (var page = 0; popup.Selected?.id != "CAP" && page < 20; page++)
        {
            game.Click(popup.btNext);
        }

        Assert.Equal("CAP", popup.Selected?.id);

        Assert.Equal(affordable, popup.btAction!.Interactable);
        Assert.Equal(affordable ? "" : "NOT ENOUGH GEMS: 5 MORE", popup.needLabel!.Text);
        Assert.Equal("25", popup.priceLabel!.Text);

        // Clicked in both cases: with too few gems the button is not interactable, and the press
        // must leave outfit, label and gems as they were.
        game.Click(popup.btAction);

        Assert.Equal(affordable ? "CAP" : "CLASSIC", figure.Worn?.id);
        Assert.Equal(affordable ? "WEARING" : "BUY", popup.actionLabel.Text);
        Assert.Equal(affordable ? gems - 25 : gems, Player.GemCount);
        Assert.Equal(affordable ? gems - 25 : gems, OnDisk.User(game).GemCount);
        game.Context.DataFolder.Flush();
        // The file is read only if it exists, as nothing may have been written without a purchase.
        // The closing quote in the search keeps "CAPE" from counting as the cap.
        Assert.Equal(affordable, File.Exists(game.PathOf(RecordBook.FileName)) && File.ReadAllText(game.PathOf(RecordBook.FileName)).Contains("\"CAP\"", StringComparison.Ordinal));

        // The cross goes back to the pause menu, which resumes a dressed figure.
        game.Click(popup.btClose);
        game.Seconds(1);
        Assert.False(game.IsShowing(popup));
        Assert.True(game.IsShowing(PausePopup.Instance));
    }

    [Fact]
    public void An_owned_outfit_is_worn_from_the_popup_and_dresses_the_figure_at_the_next_launch()
    {
        using var game = new GameFixture().Play(GameFixture.Returning(1, 2, gems: 100), new GamePlayData(1, 2));
        // Buying in code, without the popup, gives an outfit that is owned but not yet worn, which
        // is why the button must read WEAR below.
        Assert.Equal(OutfitPurchase.Bought, OutfitCloset.Buy("CAPE"));
        game.Click(PlayScreen.pauseBt);
        game.Click(PausePopup.Required.btOutfits);
        var popup = OutfitPopup.Required;
        // Bounded, so a button the click cannot reach fails the test instead of hanging it.
        for (var page = 0; popup.Selected?.id != "CAPE" && page < 20; page++)
        {
            game.Click(popup.btPrevious);
        }

        Assert.Equal("CAPE", popup.Selected?.id);

        Assert.Equal("WEAR", popup.actionLabel!.Text);
        game.Click(popup.btAction);

        var figure = game.Map.stickManCtrl!;
        Assert.Equal("CAPE", figure.GetComponent<FigureOutfit>()!.Worn?.id);
        Assert.True(figure.GetComponent<CapeTrail>()!.IsActiveAndEnabled);
        // 100 - 45 = 55: the cape was paid for once, and wearing it cost nothing more.
        Assert.Equal(55, OnDisk.User(game).GemCount);

        // Escape closes the outfits alone; the pause menu under them stays.
        game.Context.Input.SetKey(Key.Escape, true);
        game.Context.StepFrames(1);
        // Released after a single frame, so the key does not stay held while the popup closes.
        game.Context.Input.SetKey(Key.Escape, false);
        game.Seconds(1);
        Assert.False(game.IsShowing(popup));
        Assert.True(game.IsShowing(PausePopup.Instance));

        // A new launch reads both files again.
        RecordBook.Unload();
        // With the player in memory dropped as well, the cape can come back only from what was
        // saved.
        DataManager.userData = null;
        game.Launch();
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), "the level never started");
        Assert.Equal("CAPE", game.Map.stickManCtrl!.GetComponent<FigureOutfit>()!.Worn?.id);
    }
}
