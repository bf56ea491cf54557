using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The tutorial's prompt: a small white card high over the game, clear of the figure, the board and the water,
/// with the tap ripple above the text; no backdrop, so the frozen dive stays in full view.
/// </summary>
public static class TutorialPopupBuilder
{
    public static TutorialPopup Build()
    {
        var popup = PopupKit.Popup<TutorialPopup>("TutorialPopup");
        var content = PopupKit.ContentRoot(popup).Transform;
        popup.fullScreenBt = PopupKit.AreaButton(content, "FullScreen", focusable: true);
        var card = PopupKit.Image(content, "Card", "UI_Panel_Small", new Vector2(0, 700));
        popup.card = card.Rect;
        var c = card.Transform;
        PopupKit.Image(c, "Tap", "UI_Tut_Tap", new Vector2(0, 110), new Vector2(120, 120), Color.FromHex("#4CC9F0"));
        popup.msgTx = PopupKit.Label(c, "Message", "", 44, new Vector2(0, -50), new Vector2(540, 220), PopupKit.Ink);
        popup.msgTx.LineSpacing = 1.1f;
        popup.fullScreenBt.GameObject.SetActive(false);

        PopupKit.Motion(popup, ShowHideOptions.SlideIn(new Vector2(0, 160), PopupKit.Content), withBackdrop: false);
        return popup;
    }
}
