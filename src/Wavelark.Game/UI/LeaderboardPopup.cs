using System.Globalization;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Records;
using Wavelark.Game.Services;

namespace Wavelark.Game.UI;

/// <summary>
/// The leaderboard of this machine: the best scores, one row per player, the signed-in player's row picked out
/// in gold. The close button, a tap beside the panel and the back key close it. The rows are made with the
/// scene; showing fills them and leaves the rest empty. Two tabs switch between that ranking and the player's own
/// records, which come from the records file: all stars, each world's best score and the best dive of all, each
/// with the date it was set. It opens on the ranking.
/// </summary>
public sealed class LeaderboardPopup : PopupSingleton<LeaderboardPopup>, ILeaderboardView
{
    public const string EmptyText = "No scores yet.\nPass a level to set one.";

    /// <summary>Caption of this machine's board when it is the only one.</summary>
    public const string LocalCaption = "BEST LEVEL REACHED";

    /// <summary>Face of the player's own row.</summary>
    public static readonly Color OwnRowColor = Color.FromHex("#FFD166");

    /// <summary>Face of every other filled row.</summary>
    public static readonly Color RowColor = Color.FromHex("#EEF3F8");

    public UIButton? btClose;
    public UIButton? btCloseArea;

    /// <summary>The rows, best first; each with its face, rank, name and score.</summary>
    public List<LeaderboardRow> rows = [];

    /// <summary>Says the board is empty.</summary>
    public UILabel? emptyLabel;

    /// <summary>The tabs: the ranking of players, and the player's own records.</summary>
    public UIButton? btRanking;
    public UIButton? btRecords;

    /// <summary>The tabs' words; the open tab's is inked, the other's soft.</summary>
    public UILabel? rankingTabTx;
    public UILabel? recordsTabTx;

    /// <summary>The ranking page's rows and empty line, shown together.</summary>
    public GameObject? rankingPage;

    /// <summary>The records page: <see cref="recordRows"/> and its own empty line.</summary>
    public GameObject? recordsPage;

    /// <summary>The records' rows: all stars, one per world, then the best dive.</summary>
    public List<RecordRow> recordRows = [];

    /// <summary>Says there are no records yet.</summary>
    public UILabel? recordsEmptyLabel;

    /// <summary>Ink of the open tab, and of the other.</summary>
    public static readonly Color OpenTabColor = Color.FromHex("#1D3557");
    public static readonly Color OtherTabColor = Color.FromHex("#1D355770");

    /// <summary>Ink of the records page's empty line.</summary>
    public static readonly Color EmptyInk = Color.FromHex("#4A6382");

    /// <summary>Whether the records page is open.</summary>
    public bool IsRecordsPage { get; private set; }

    /// <summary>The records last shown.</summary>
    public OwnRecords? ShownRecords { get; private set; }

    /// <summary>Names the board shown: this machine's, or which online one.</summary>
    public UILabel? subtitle;

    /// <summary>Shows the next online board; hidden for this machine's.</summary>
    public UIButton? btNext;

    /// <summary>The next button's text.</summary>
    public UILabel? nextCaption;

    private Action? _next;

    /// <summary>The player the board was last shown for.</summary>
    public string PlayerName { get; private set; } = "";

    /// <summary>The entries last shown.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries { get; private set; } = [];

    /// <summary>The caption of the board last shown.</summary>
    public string Caption { get; private set; } = LocalCaption;

    public override void Init()
    {
        base.Init();
        btClose?.OnClick.AddListener(Hide);
        btCloseArea?.OnClick.AddListener(Hide);
        btRanking?.OnClick.AddListener(() => ShowPage(records: false));
        btRecords?.OnClick.AddListener(() => ShowPage(records: true));
        btNext?.OnClick.AddListener(() => _next?.Invoke());
    }

    public void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries, string playerName) =>
        ShowBoard(LocalCaption, entries, playerName, null);

    public void ShowBoard(string caption, IReadOnlyList<LeaderboardEntry> entries, string playerName, Action? next)
    {
        Caption = caption;
        _next = next;
        if (subtitle is not null)
        {
            subtitle.Text = caption;
        }

        btNext?.GameObject.SetActive(next is not null);
        if (nextCaption is not null)
        {
            nextCaption.Text = LocalizationManager.GetString(STRING_ID.LEADERBOARD_NEXT);
        }

        Entries = entries;
        PlayerName = playerName;
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].Fill(i < entries.Count ? entries[i] : null, playerName);
        }

        if (emptyLabel is not null)
        {
            emptyLabel.GameObject.SetActive(entries.Count == 0);
        }

        FillRecords(RecordBook.Summary(ConfigHelper.GetMapCount()));
        ShowPage(records: false);

        if (!IsShow)
        {
            Show();
        }
    }

    /// <summary>Opens the ranking or the records page.</summary>
    public void ShowPage(bool records)
    {
        IsRecordsPage = records;
        rankingPage?.SetActive(!records);
        recordsPage?.SetActive(records);
        SetText(rankingTabTx, LocalizationManager.GetString(STRING_ID.BOARD_RANKING), records ? OtherTabColor : OpenTabColor);
        SetText(recordsTabTx, LocalizationManager.GetString(STRING_ID.BOARD_RECORDS), records ? OpenTabColor : OtherTabColor);
    }

    /// <summary>
    /// Fills the records page from <paramref name="records"/>: the first row all stars, then one per world (a
    /// world not passed yet shows a dash), the last the best dive; rows past those stay off.
    /// </summary>
    public void FillRecords(OwnRecords records)
    {
        ShownRecords = records;
        var worlds = records.Worlds;
        for (var i = 0; i < recordRows.Count; i++)
        {
            var row = recordRows[i];
            if (i == 0)
            {
                row.Fill(LocalizationManager.GetString(STRING_ID.RECORDS_TOTAL_STARS), Number(records.TotalStars), "", records.StarsTime);
            }
            else if (i <= worlds.Count)
            {
                var best = worlds[i - 1];
                row.Fill(LevelSelectPopup.WorldName(i), best is null ? "-" : Number(best.score), best is null ? "" : LevelName(best), RecordBook.ParseTime(best?.scoreTime));
            }
            else if (i == worlds.Count + 1)
            {
                var best = records.BestDive;
                row.Fill(LocalizationManager.GetString(STRING_ID.RECORDS_BEST_DIVE), best is null ? "-" : Number(best.score), best is null ? "" : LevelName(best), RecordBook.ParseTime(best?.scoreTime));
            }
            else
            {
                row.root.SetActive(false);
            }
        }

        SetText(recordsEmptyLabel, LocalizationManager.GetString(STRING_ID.RECORDS_NONE), EmptyInk);
        recordsEmptyLabel?.GameObject.SetActive(records.BestDive is null);
    }

    private static string LevelName(LevelRecord record) => Number(record.map) + "-" + Number(record.level);

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    // A scene without the text table (a preview) keeps the words the label was built with.
    private static void SetText(UILabel? label, string text, Color color)
    {
        if (label is not null)
        {
            label.Text = text.Length > 0 ? text : label.Text;
            label.Color = color;
        }
    }

    /// <summary>One row of the player's records: what it is, its value, and the level and date it was set.</summary>
    public sealed class RecordRow
    {
        public required GameObject root;
        public required UILabel name;
        public required UILabel value;

        /// <summary>The level the record was set on, over the date; either may be empty.</summary>
        public required UILabel when;

        public void Fill(string what, string shown, string level, DateTimeOffset? time)
        {
            root.SetActive(true);
            name.Text = what;
            value.Text = shown;
            var date = time is { } t ? t.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
            when.Text = level.Length > 0 && date.Length > 0 ? level + "\n" + date : level + date;
        }
    }

    /// <summary>One row of the board.</summary>
    public sealed class LeaderboardRow
    {
        /// <summary>The row's object: on while it shows an entry.</summary>
        public required GameObject root;

        /// <summary>The pictures that make the row's rounded face, tinted together.</summary>
        public required IReadOnlyList<UIImage> face;

        public required UILabel rank;
        public required UILabel name;
        public required UILabel score;

        /// <summary>True when the row shows the signed-in player.</summary>
        public bool IsOwn { get; private set; }

        public void Fill(LeaderboardEntry? entry, string playerName)
        {
            root.SetActive(entry is not null);
            if (entry is null)
            {
                IsOwn = false;
                return;
            }

            IsOwn = entry.IsOwn ?? entry.Player == playerName;
            foreach (var part in face)
            {
                part.Color = IsOwn ? OwnRowColor : RowColor;
            }

            rank.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);

            // A name is the player's own text: a look-alike bracket keeps it from reading as a size tag.
            name.Text = entry.Player.Replace('<', '\u2039');
            score.Text = entry.Score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
