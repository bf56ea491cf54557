/*
 * Assembles the privacy notice from PopupKit parts and returns it with its two buttons stored in
 * the popup's fields. The backdrop is created before the content, so the panel lies over it, and
 * one motion drives both.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Game.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>The privacy notice: a medium panel rising from below with the shield, a short text, the page and OK buttons.</summary>
public static class PrivacyPopupBuilder
{
    public static PrivacyPopup Build()
    {
        var popup = PopupKit.Popup<PrivacyPopup>("PrivacyPopup");
        PopupKit.Backdrop(popup, 0.85f);
        var content = PopupKit.ContentRoot(popup).Transform;
        var panel = PopupKit.Image(content, "Board", "UI_Panel_Medium", new Vector2(0, -40));
        // Image turns touches off; the board takes them again.
        panel.RaycastTarget = true;
        var p = panel.Transform;
        PopupKit.Image(p, "Shield", "UI_Icon_Privacy", new Vector2(0, 360));
        PopupKit.Label(p, "Title", STRING_ID.PRIVACY_TITLE, 64, new Vector2(0, 180), new Vector2(760, 90), PopupKit.Ink);
        PopupKit.Label(p, "Text", STRING_ID.PRIVACY_CONTENT, 40, new Vector2(0, 20), new Vector2(720, 200), PopupKit.SoftInk);
        popup.privacyBt = PopupKit.TextButton(p, "Privacy", STRING_ID.PRIVACY_POLICY, new Vector2(-195, -200), primary: false);
        popup.okBt = PopupKit.TextButton(p, "Ok", STRING_ID.PRIVACY_OK, new Vector2(195, -200));
        // The Privacy button comes earlier in the tree, so the keyboard's first focus would
        // otherwise land there.
        popup.okBt.FocusFirst = true;

        PopupKit.Motion(popup, ShowHideOptions.SlideIn(new Vector2(0, -400), PopupKit.Content), withBackdrop: true);
        return popup;
    }
}
