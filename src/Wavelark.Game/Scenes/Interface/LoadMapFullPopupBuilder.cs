using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The world change: the sky of the completed world fills the screen and turns to the next world's while the
/// journey's line grows to it; "NEXT WORLD" above, the dots counting below, the new world's name under the card.
/// A tap anywhere may end it early. It fades in and out whole.
/// </summary>
public static class LoadMapFullPopupBuilder
{
    public const string Title = "NEXT WORLD";

    public static LoadMapFullPopup Build()
    {
        var popup = PopupKit.Popup<LoadMapFullPopup>("LoadMapFullPopup");
        var content = PopupKit.ContentRoot(popup).Transform;
        var sky = content.GameObject.AddComponent<Wavelark.Engine.UI.UIImage>();
        sky.FillsSideBands = true;
        popup.background = sky;
        popup.worldColors = [.. Enumerable.Range(1, JourneyBuilder.WorldCount).Select(map => Darker(WorldPalette.For(map).Sky))];
        popup.skipArea = PopupKit.AreaButton(content, "SkipArea");

        var card = PopupKit.Image(content, "Card", "UI_Panel_Info", new Vector2(0, 40));
        var c = card.Transform;
        PopupKit.Label(c, "Title", Title, 76, new Vector2(0, 170), new Vector2(820, 110), PopupKit.Ink);
        popup.journeyProgress = JourneyBuilder.Build(c, new Vector2(0, -10), step: 170, rise: 40, nodeSize: 140);
        popup.dotText = PopupKit.Label(c, "Dots", "", 90, new Vector2(0, -190), new Vector2(300, 90), PopupKit.SoftInk);
        popup.worldNameText = PopupKit.Label(content, "WorldName", "", 80, new Vector2(0, -330), new Vector2(1000, 120), Color.White, shadow: true);

        PopupKit.Motion(popup, ShowHideOptions.FadeIn(PopupKit.Content) with { ShowDuration = 0.4f, HideDuration = 0.4f }, withBackdrop: false);
        return popup;
    }

    /// <summary>A world's sky a little deeper, so the white card stands out on the pale worlds too.</summary>
    private static Color Darker(Color sky) => Color.Lerp(sky, Color.FromHex("#1D3557"), 0.25f).WithAlpha(1f);
}
