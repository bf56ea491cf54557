using System.Globalization;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Services;

namespace Wavelark.Game.UI;

/// <summary>
/// The leaderboard of this machine: the best scores, one row per player, the signed-in player's row picked out
/// in gold. The close button, a tap beside the panel and the back key close it. The rows are made with the
/// scene; showing fills them and leaves the rest empty.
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

        if (!IsShow)
        {
            Show();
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
