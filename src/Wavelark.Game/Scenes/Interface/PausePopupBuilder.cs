using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The pause menu: a tall panel that pops in over the blurred game with the journey of worlds, the sound, rate
/// leaderboard and ghost buttons, a large resume button, the outfits and the settings on its top corners and the
/// game's version small in the bottom one; a tap beside the panel resumes too.
/// </summary>
public static class PausePopupBuilder
{
    // Half the height between the journey's two rows, reference units.
    private const float JourneyRise = 34f;

    /// <summary>Size of the round buttons and the distance between their centres, canvas units.</summary>
    private const float RoundSize = 160;
    private const float RowStep = 190;
    private const float CaptionSize = 30;
    private const float CaptionGap = 10;
    private const float CaptionHeight = 76;
    private const float CaptionLineSpacing = 0.9f;

    public static PausePopup Build()
    {
        var popup = PopupKit.Popup<PausePopup>("PausePopup");
        PopupKit.Backdrop(popup, 0.9f);
        var content = PopupKit.ContentRoot(popup).Transform;
        popup.btResumeArea = PopupKit.AreaButton(content, "ResumeArea");

        var panel = PopupKit.Image(content, "Board", "UI_Panel_Popup", new Vector2(0, 20));
        panel.RaycastTarget = true;
        var p = panel.Transform;
        PopupKit.Label(p, "Title", STRING_ID.PAUSE_TITLE, 84, new Vector2(0, 400), new Vector2(760, 120), PopupKit.Ink);
        PopupKit.Label(p, "JourneyTitle", STRING_ID.PAUSE_JOURNEY, 40, new Vector2(0, 290), new Vector2(760, 60), PopupKit.SoftInk);

        // Four round buttons in a row: sound, rate, ranking and the ghost of the best dive (its own little diver).
        popup.btSound = PopupKit.RoundButton(p, "Sound", PausePopup.MusicOffSprite, new Vector2(-3 * RowStep / 2, -110), RoundSize, caption: "");
        popup.soundCaption = p.Find("SoundCaption")?.GameObject.GetComponent<UILabel>();
        popup.btRate = PopupKit.RoundButton(p, "Rate", "UI_BT_Rate", new Vector2(-RowStep / 2, -110), STRING_ID.BUTTON_RATE, RoundSize);
        popup.btTop = PopupKit.RoundButton(p, "Top", "UI_BT_Leaderboard", new Vector2(RowStep / 2, -110), STRING_ID.BUTTON_RANKING, RoundSize);
        popup.btGhost = PopupKit.RoundButton(p, "Ghost", "Face_Normal", new Vector2(3 * RowStep / 2, -110), RoundSize, caption: "");
        popup.ghostCaption = p.Find("GhostCaption")?.GameObject.GetComponent<UILabel>();
        popup.btResume = PopupKit.TextButton(p, "Resume", STRING_ID.PAUSE_RESUME, new Vector2(0, -380));
        popup.btOutfits = OutfitPopupBuilder.EntryButton(p, new Vector2(300, 420));

        // Built after the buttons, so Tab comes to the worlds after the menu's own buttons. A shallow zigzag lets
        // the D-pad's left and right step to the next world rather than hop over it to the one level with it.
        popup.journeyProgress = JourneyBuilder.Build(p, new Vector2(0, 150), rise: JourneyRise, selectable: true);

        // The cog on the panel's other top corner, across from the outfits: the settings open over the menu.
        popup.btSettings = PopupKit.RoundButton(p, "Settings", "UI_BT_Settings", new Vector2(-300, 420), size: 120);

        foreach (var caption in new[] { "SoundCaption", "RateCaption", "TopCaption", "GhostCaption" })
        {
            // Four in a row: the captions a little smaller and each no wider than its step, so neighbours keep
            // apart in every language; a long one takes a second line below.
            if (p.Find(caption)?.GameObject is { } holder && holder.GetComponent<UILabel>() is { } label)
            {
                label.FontSize = CaptionSize;
                label.LineSpacing = CaptionLineSpacing;
                if (holder.GetComponent<UIRect>() is { } box)
                {
                    box.SizeDelta = new Vector2(RowStep - CaptionGap, CaptionHeight);
                    box.AnchoredPosition -= new Vector2(0, (CaptionHeight - PopupKit.CaptionHeight) / 2f);
                }
            }
        }

        // Small in the panel's corner: what a player quotes when reporting a fault.
        var version = PopupKit.Label(p, "Version", "v" + GameVersion.Text, 26, new Vector2(250, -440), new Vector2(240, 40), PopupKit.SoftInk);
        version.Alignment = UIAlignment.MiddleRight;

        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }
}
