using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The leaderboard: a tall white panel that pops in over the blurred game, the podium badge on its top edge,
/// ten rounded rows of rank, name and best level, and a close button on its corner; a tap beside the panel
/// closes it too. Two tabs under the title switch to the player's own records: a row each for all stars, every
/// world's best score and the best dive, with the level and the date.
/// </summary>
public static class LeaderboardPopupBuilder
{
    public const int Rows = 10;

    private const float RowHeight = 64f;
    /// <summary>
    /// Measured from top to top, so 72 − 64 leaves a gap of 8 units between rows.
    /// </summary>
    private const float RowPitch = 72f;
    private const float RowWidth = 720f;
    private const float FirstRowTop = 250f;

    /// <summary>The records' rows: all stars, five worlds, the best dive.</summary>
    public const int RecordRows = 7;

    private const float RecordHeight = 76f;
    private const float RecordPitch = 88f;
    private static readonly Vector2 PanelSize = new(880, 1080);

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
        (popup.btRanking, popup.rankingTabTx) = Tab(p, "RankingTab", "RANKING", -170);
        (popup.btRecords, popup.recordsTabTx) = Tab(p, "RecordsTab", "MY RECORDS", 170);

        var ranking = PopupKit.Rect(p, "Ranking", Vector2.Zero, PanelSize).Transform;
        popup.rankingPage = ranking.GameObject;
        // Between the tabs and the first row: which board the rows are, this machine's or an online one.
        popup.subtitle = PopupKit.Label(ranking, "Subtitle", LeaderboardPopup.LocalCaption, 24, new Vector2(0, 268), new Vector2(700, 36), PopupKit.SoftInk);
        for (var i = 0; i < Rows; i++)
        {
            popup.rows.Add(Row(ranking, i, new Vector2(0, FirstRowTop - i * RowPitch - RowHeight / 2f)));
        }

        popup.emptyLabel = PopupKit.Label(ranking, "Empty", LeaderboardPopup.EmptyText, 44, Vector2.Zero, new Vector2(700, 200), PopupKit.SoftInk);

        var records = PopupKit.Rect(p, "Records", Vector2.Zero, PanelSize).Transform;
        popup.recordsPage = records.GameObject;
        for (var i = 0; i < RecordRows; i++)
        {
            popup.recordRows.Add(RecordRow(records, i, new Vector2(0, FirstRowTop - i * RecordPitch - RecordHeight / 2f)));
        }

        popup.recordsEmptyLabel = PopupKit.Label(records, "Empty", "", 40, new Vector2(0, -420), new Vector2(700, 120), PopupKit.SoftInk);
        records.GameObject.SetActive(false);
        popup.btClose = PopupKit.RoundButton(p, "Close", "UI_BT_Close", new Vector2(360, 430), size: 120);
        // The text table fills in after the scene is built: the popup names the button when it shows.
        popup.btNext = PopupKit.TextButton(ranking, "Next", "", new Vector2(0, NextButtonY), primary: false);
        popup.nextCaption = popup.btNext.GameObject.GetComponentInChildren<UILabel>(includeInactive: true);
        popup.btNext.GameObject.SetActive(false);

        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }

    /// <summary>A tab under the title: its word takes the press, inked while its page is open.</summary>
    private static (UIButton, UILabel) Tab(Transform parent, string name, string text, float x)
    {
        var rect = PopupKit.Rect(parent, name, new Vector2(x, 322), new Vector2(300, 64));
        var face = rect.GameObject.AddComponent<UIImage>();
        face.Color = Color.Clear;
        var button = rect.GameObject.AddComponent<UIButton>();
        button.HoverTint = Color.Clear;
        button.PressedTint = Color.Clear;
        var label = PopupKit.Label(rect.Transform, "Label", text, 36, Vector2.Zero, new Vector2(300, 64), PopupKit.Ink);
        return (button, label);
    }

    private static LeaderboardPopup.RecordRow RecordRow(Transform parent, int index, Vector2 centre)
    {
        var r = PopupKit.Rect(parent, $"Record{index + 1}", centre, new Vector2(RowWidth, RecordHeight)).Transform;
        var cap = new Vector2(RecordHeight, RecordHeight);
        var half = (RowWidth - RecordHeight) / 2f;
        var tint = index == 0 ? LeaderboardPopup.OwnRowColor : LeaderboardPopup.RowColor;
        PopupKit.Image(r, "CapLeft", "UI_Circle", new Vector2(-half, 0), cap, tint);
        PopupKit.Image(r, "Band", "UI_White", Vector2.Zero, new Vector2(RowWidth - RecordHeight, RecordHeight), tint);
        PopupKit.Image(r, "CapRight", "UI_Circle", new Vector2(half, 0), cap, tint);
        var name = PopupKit.Label(r, "Name", "", 32, new Vector2(-130, 0), new Vector2(380, RecordHeight), PopupKit.Ink);
        name.Alignment = UIAlignment.MiddleLeft;
        name.WordWrap = false;
        var value = PopupKit.Label(r, "Value", "", 38, new Vector2(120, 0), new Vector2(150, RecordHeight), PopupKit.Ink);
        value.Alignment = UIAlignment.MiddleRight;
        var when = PopupKit.Label(r, "When", "", 25, new Vector2(RowWidth / 2f - 104, 0), new Vector2(160, RecordHeight), PopupKit.SoftInk);
        when.LineSpacing = 0.9f;
        when.Alignment = UIAlignment.MiddleRight;
        r.GameObject.SetActive(false);
        return new LeaderboardPopup.RecordRow { root = r.GameObject, name = name, value = value, when = when };
    }

    private static LeaderboardPopup.LeaderboardRow Row(Transform parent, int index, Vector2 centre)
    {
        var r = PopupKit.Rect(parent, $"Row{index + 1}", centre, new Vector2(RowWidth, RowHeight)).Transform;

        // Two discs and a band make a pill whose ends stay round at any width.
        var cap = new Vector2(RowHeight, RowHeight);
        // The caps are centred on the band's ends, (720 − 64) / 2 = 328; their radius of 32 brings
        // the pill to ±360, the full RowWidth.
        var half = (RowWidth - RowHeight) / 2f;
        var face = new List<UIImage>
        {
            PopupKit.Image(r, "CapLeft", "UI_Circle", new Vector2(-half, 0), cap),
            PopupKit.Image(r, "Band", "UI_White", Vector2.Zero, new Vector2(RowWidth - RowHeight, RowHeight)),
            PopupKit.Image(r, "CapRight", "UI_Circle", new Vector2(half, 0), cap),
        };
        var rank = PopupKit.Label(r, "Rank", "", 36, new Vector2(-RowWidth / 2f + 50, 0), new Vector2(80, RowHeight), PopupKit.Ink);
        // Spans −270 to 190: it starts where the rank's box ends and stops 20 units short of the
        // score's.
        var name = PopupKit.Label(r, "Name", "", 36, new Vector2(-40, 0), new Vector2(460, RowHeight), PopupKit.Ink);
        name.Alignment = UIAlignment.MiddleLeft;
        // PopupKit.Label turns wrapping on, but a second line would not fit the row's height.
        name.WordWrap = false;
        var score = PopupKit.Label(r, "Score", "", 40, new Vector2(RowWidth / 2f - 80, 0), new Vector2(140, RowHeight), PopupKit.Ink);
        score.Alignment = UIAlignment.MiddleRight;
        r.GameObject.SetActive(false);
        return new LeaderboardPopup.LeaderboardRow { root = r.GameObject, face = face, rank = rank, name = name, score = score };
    }
}
