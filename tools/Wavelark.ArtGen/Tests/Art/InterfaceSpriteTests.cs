/*
 * Checks the interface pictures of the shared set: every listed name must be in the sprite
 * manifest, the committed manifest must match a fresh one byte for byte, and the hand's pivot must
 * sit on its fingertip. The set is handed in by the collection's fixture and is only read here.
 */
using System.Text.Json;
using Wavelark.ArtGen.Output;

namespace Wavelark.ArtGen.Tests.Art;

[Collection(CatalogCollection.Name)]
public class InterfaceSpriteTests(CatalogFixture set)
{
    /// <summary>Every picture the screens and popups look up by name.</summary>
    private static readonly string[] InterfaceNames =
    [
        "GP_Icon_Retry_Used", "GP_Icon_Retry_Not_Used", "GP_Icon_TickDone", "GP_Icon_TickUndone",
        "Face_Normal", "Back_Normal", "Face_Type2", "Back_Type2", "PP_BT_MusicOn", "PP_BT_MusicOff",
        "GP_BT_Pause", "GP_Icon_Gem", "Icon_Video", "Icon_Lock", "Icon_Slow",
        "UI_Splash_Logo", "UI_Tut_Hand", "UI_Tut_Tap",
        "UI_Panel_Popup", "UI_Panel_Medium", "UI_Panel_Info", "UI_Panel_Small",
        "UI_BT_Primary", "UI_BT_Primary_Pressed", "UI_BT_Secondary", "UI_BT_Secondary_Pressed",
        "UI_FocusRing", "UI_FocusRing_Round", "UI_Pill", "UI_Bar_Track", "UI_Bar_Fill", "UI_Bar_Spot",
        "UI_Map_Badge", "UI_Map_Badge_Next", "UI_Icon_BonusTry", "UI_Icon_Rotation", "UI_Icon_Angle",
        "UI_CountDown_Ring", "UI_CountDown_Fill",
        "UI_Node_World1", "UI_Node_World2", "UI_Node_World3", "UI_Node_World4", "UI_Node_World5",
        "UI_Node_Locked", "UI_Node_Current", "UI_Journey_Line",
        "UI_BT_Resume", "UI_BT_Rate", "UI_BT_Leaderboard", "UI_BT_Share", "UI_BT_Reset", "UI_BT_Restart", "UI_BT_Close",
        "UI_Icon_Privacy", "UI_Congrat_Rays", "UI_Ribbon", "UI_Trophy",
        "UI_Firework_Spark", "UI_Firework_Streak", "UI_Firework_Star", "UI_Confetti",
        "UI_Backdrop", "UI_Fade",
    ];

    [Fact]
    public void Every_interface_picture_is_in_the_manifest_the_game_reads()
    {
        using var generated = JsonDocument.Parse(ManifestWriter.Sprites(set.Assets));
        // If Find returns null, Path.Combine throws, so the test fails rather than skipping the
        // comparison.
        var committed = File.ReadAllBytes(Path.Combine(ContentFolder.Find()!, ManifestWriter.SpriteManifest));

        // Gathering the missing names in a list lets one failure show them together.
        var missing = InterfaceNames.Where(n => !generated.RootElement.TryGetProperty(n, out _)).ToList();
        Assert.Empty(missing);
        // The shipped manifest is what a fresh run writes, so nothing named here is left out of content/.
        Assert.Equal(ManifestWriter.Sprites(set.Assets), committed);
    }

    [Fact]
    public void The_hand_touches_with_its_fingertip()
    {
        var hand = set.ByName["UI_Tut_Hand"];
        // The pivot is a fraction of the picture with Y counted up from the bottom, while pixel
        // rows count down from the top. A pivot Y of 0.75 in a picture 200 high is therefore row
        // 50.
        var x = (int)(hand.Pivot.X * hand.Image.Width);
        var y = (int)((1f - hand.Pivot.Y) * hand.Image.Height);

        Assert.True(hand.Image.GetPixel(x, y).A > 0.5f, "the pivot lies on the finger");
        // The six rows right above the pivot are left out as leeway for the tip: with y = 20, rows
        // 0 to 13 must be clear. The count passed to Range must not be negative, so the pivot has
        // to lie at least six rows down.
        var above = Enumerable.Range(0, y - 6).Count(yy => hand.Image.GetPixel(x, yy).A > 0.5f);
        Assert.Equal(0, above); // and nothing of the hand sticks out beyond the tip
    }
}
