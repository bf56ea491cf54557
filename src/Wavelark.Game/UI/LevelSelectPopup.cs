using System.Globalization;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Records;

namespace Wavelark.Game.UI;

/// <summary>
/// One world's levels, opened from the journey: each level with its best stars, the passed ones and the level
/// reached pressable (<c>LEVEL_SELECT_PLAY</c> with <see cref="Chosen"/> set), the rest locked; a button back to
/// the level reached (<c>LEVEL_SELECT_CURRENT</c>). The close button, a tap beside the panel and the back key
/// close it (<c>LEVEL_SELECT_CLOSE</c>). It holds no game state: the flow hands it the tiles, and whether play may
/// leave the level now. The tiles are made with the scene, as many as the longest world has levels.
/// </summary>
public sealed class LevelSelectPopup : PopupSingleton<LevelSelectPopup>, IBackKeyHandler
{
    /// <summary>Tiles to a row.</summary>
    public const int Columns = 5;

    /// <summary>Face of a level that can be played, and of one still locked.</summary>
    public static readonly Color OpenFace = Color.FromHex("#EEF3F8");
    public static readonly Color LockedFace = Color.FromHex("#C9D6E380");

    /// <summary>A level's number when it can be played, and when it is locked.</summary>
    public static readonly Color OpenNumber = Color.FromHex("#1D3557");
    public static readonly Color LockedNumber = Color.FromHex("#1D355760");

    public UILabel? titleTx;

    /// <summary>The world's stars out of the most it can earn.</summary>
    public UILabel? starsTx;

    /// <summary>Why the levels cannot be played now, or which level a replay is away from; empty otherwise.</summary>
    public UILabel? hintTx;

    public UIButton? btCurrent;

    /// <summary>The word on <see cref="btCurrent"/>.</summary>
    public UILabel? currentTx;
    public UIButton? btClose;
    public UIButton? btCloseArea;

    /// <summary>The level tiles in order; those past the world's count stay off.</summary>
    public List<TileView> tiles = [];

    /// <summary>Where tile i sits for a world of n levels: set by the scene, so the grid is centred for any count.</summary>
    [Optional("the tiles keep the places they were built at")]
    public Action<TileView, int, int>? placeTile;

    /// <summary>The world shown.</summary>
    public int Map { get; private set; }

    /// <summary>The map and level of the tile pressed last.</summary>
    public (int Map, int Level)? Chosen { get; private set; }

    /// <summary>The tiles last shown.</summary>
    public IReadOnlyList<LevelTile> Shown { get; private set; } = [];

    public override void Init()
    {
        base.Init();
        btCurrent?.OnClick.AddListener(() => Publish(UI_EVENT_TYPE.LEVEL_SELECT_CURRENT));
        btClose?.OnClick.AddListener(Close);
        btCloseArea?.OnClick.AddListener(Close);
        foreach (var tile in tiles)
        {
            var view = tile;
            view.button.OnClick.AddListener(() =>
            {
                Chosen = (Map, view.Level);
                Publish(UI_EVENT_TYPE.LEVEL_SELECT_PLAY);
            });
        }
    }

    /// <summary>
    /// Opens on <paramref name="map"/>'s levels. <paramref name="canPlay"/> false shows them without letting one be
    /// played (a dive is under way); <paramref name="replayOf"/> names the level reached while a replay is played.
    /// </summary>
    public void Show(int map, IReadOnlyList<LevelTile> levels, bool canPlay, string? replayOf)
    {
        Map = map;
        Shown = levels;
        SetText(titleTx, WorldName(map));
        SetText(starsTx, Number(levels.Sum(l => l.Stars)) + " / " + Number(levels.Count * DiveScore.MaxStars));
        SetText(hintTx, !canPlay ? LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_WAIT)
            : replayOf is not null ? LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_REPLAYING) + replayOf
            : "");
        for (var i = 0; i < tiles.Count; i++)
        {
            var view = tiles[i];
            view.root.SetActive(i < levels.Count);
            view.button.Interactable = false;
            if (i < levels.Count)
            {
                placeTile?.Invoke(view, i, levels.Count);
                view.Fill(levels[i], canPlay);
            }
        }

        if (btCurrent is not null)
        {
            btCurrent.Interactable = canPlay;
        }

        SetText(currentTx, LocalizationManager.GetString(STRING_ID.LEVEL_SELECT_CURRENT));

        if (!IsShow)
        {
            Show();
        }
    }

    /// <summary>The back key closes the list, as its close button does.</summary>
    public void OnBackKey() => Close();

    private void Close()
    {
        Hide();
        Publish(UI_EVENT_TYPE.LEVEL_SELECT_CLOSE);
    }

    private static void Publish(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The world's name in the text table; its number past the named worlds.</summary>
    public static string WorldName(int map) =>
        map >= 1 && STRING_ID.WORLD_NAME_1 + (map - 1) <= STRING_ID.WORLD_NAME_5
            ? LocalizationManager.GetString(STRING_ID.WORLD_NAME_1 + (map - 1))
            : Number(map);

    /// <summary>One level's tile: its face, number, three stars and the mark of the level reached.</summary>
    public sealed class TileView
    {
        public required GameObject root;
        public required UIButton button;
        public required UIImage face;
        public required UILabel number;
        public required IReadOnlyList<UIImage> stars;
        public required GameObject currentMark;

        /// <summary>The level shown.</summary>
        public int Level { get; private set; }

        public void Fill(LevelTile tile, bool canPlay)
        {
            Level = tile.Level;
            number.Text = Number(tile.Level);
            number.Color = tile.IsReached ? OpenNumber : LockedNumber;
            face.Color = tile.IsReached ? OpenFace : LockedFace;
            button.Interactable = tile.IsReached && canPlay;
            currentMark.SetActive(tile.IsCurrent);
            for (var i = 0; i < stars.Count; i++)
            {
                stars[i].GameObject.SetActive(tile.IsReached);
                stars[i].Color = i < tile.Stars ? GamePlayScreen.LitStar : GamePlayScreen.UnlitStar;
            }
        }
    }
}
