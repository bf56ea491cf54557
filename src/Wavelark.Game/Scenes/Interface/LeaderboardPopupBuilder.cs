using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The leaderboard: a tall white panel that pops in over the blurred game, the podium badge on its top edge,
/// ten rounded rows of rank, name and best level, and a close button on its corner; a tap beside the panel
/// closes it too.
/// </summary>
public static class LeaderboardPopupBuilder
{
    public const int Rows = 10;

    private const float RowHeight = 64f;
    private const float RowPitch = 72f;
    private const float RowWidth = 720f;
    private const float FirstRowTop = 250f;

    // Under the panel's lower edge, clear of the last row.
    private const float NextButtonY = -640f;

    public static LeaderboardPopup Build()
    {
        var popup = PopupKit.Popup<LeaderboardPopup>("LeaderboardPopup");
        PopupKit.Backdrop(popup, 0.9f);
        var content = PopupKit.ContentRoot(popup).Transform;
        popup.btCloseArea = PopupKit.AreaButton(content, "CloseArea");

        var panel = PopupKit.Image(content, "Board", "UI_Panel_Popup", new Vector2(0, -10));
        panel.RaycastTarget = true;
        var p = panel.Transform;
        PopupKit.Image(p, "Badge", "UI_BT_Leaderboard", new Vector2(0, 540), new Vector2(200, 200));
        PopupKit.Label(p, "Title", "LEADERBOARD", 68, new Vector2(0, 390), new Vector2(760, 110), PopupKit.Ink);
        popup.subtitle = PopupKit.Label(p, "Subtitle", LeaderboardPopup.LocalCaption, 34, new Vector2(0, 318), new Vector2(760, 50), PopupKit.SoftInk);
        for (var i = 0; i < Rows; i++)
        {
            popup.rows.Add(Row(p, i, new Vector2(0, FirstRowTop - i * RowPitch - RowHeight / 2f)));
        }

        popup.emptyLabel = PopupKit.Label(p, "Empty", LeaderboardPopup.EmptyText, 44, Vector2.Zero, new Vector2(700, 200), PopupKit.SoftInk);
        popup.btClose = PopupKit.RoundButton(p, "Close", "UI_BT_Close", new Vector2(360, 430), size: 120);
        // The text table fills in after the scene is built: the popup names the button when it shows.
        popup.btNext = PopupKit.TextButton(p, "Next", "", new Vector2(0, NextButtonY), primary: false);
        popup.nextCaption = popup.btNext.GameObject.GetComponentInChildren<UILabel>(includeInactive: true);
        popup.btNext.GameObject.SetActive(false);

        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }

    private static LeaderboardPopup.LeaderboardRow Row(Transform parent, int index, Vector2 centre)
    {
        var r = PopupKit.Rect(parent, $"Row{index + 1}", centre, new Vector2(RowWidth, RowHeight)).Transform;

        // Two discs and a band make a pill whose ends stay round at any width.
        var cap = new Vector2(RowHeight, RowHeight);
        var half = (RowWidth - RowHeight) / 2f;
        var face = new List<UIImage>
        {
            PopupKit.Image(r, "CapLeft", "UI_Circle", new Vector2(-half, 0), cap),
            PopupKit.Image(r, "Band", "UI_White", Vector2.Zero, new Vector2(RowWidth - RowHeight, RowHeight)),
            PopupKit.Image(r, "CapRight", "UI_Circle", new Vector2(half, 0), cap),
        };
        var rank = PopupKit.Label(r, "Rank", "", 36, new Vector2(-RowWidth / 2f + 50, 0), new Vector2(80, RowHeight), PopupKit.Ink);
        var name = PopupKit.Label(r, "Name", "", 36, new Vector2(-40, 0), new Vector2(460, RowHeight), PopupKit.Ink);
        name.Alignment = UIAlignment.MiddleLeft;
        name.WordWrap = false;
        var score = PopupKit.Label(r, "Score", "", 40, new Vector2(RowWidth / 2f - 80, 0), new Vector2(140, RowHeight), PopupKit.Ink);
        score.Alignment = UIAlignment.MiddleRight;
        r.GameObject.SetActive(false);
        return new LeaderboardPopup.LeaderboardRow { root = r.GameObject, face = face, rank = rank, name = name, score = score };
    }
}
