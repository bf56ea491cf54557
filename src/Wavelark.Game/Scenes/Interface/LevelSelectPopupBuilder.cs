using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Records;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// A world's levels: the tall panel over the blurred game (and the pause menu), the world's name and stars, a
/// grid of round tiles five to a row, each with its number and three stars and a gold halo on the level reached,
/// the button back to that level, and a close button on the corner; a tap beside the panel closes it too.
/// </summary>
public static class LevelSelectPopupBuilder
{
    /// <summary>Tiles made: the longest world's levels.</summary>
    public const int MaxLevels = 15;

    private const float TileSize = 128f;
    private const float TilePitchX = 152f;
    private const float TilePitchY = 168f;

    // The middle of the grid, from the panel's centre; rows spread up and down from it.
    private const float GridCentreY = -30f;
    private const float StarSize = 30f;
    private const float StarPitch = 32f;

    private static readonly Color Gold = Color.FromHex("#FFC93C");

    public static LevelSelectPopup Build()
    {
        var popup = PopupKit.Popup<LevelSelectPopup>("LevelSelectPopup");
        PopupKit.Backdrop(popup, 0.6f);
        var content = PopupKit.ContentRoot(popup).Transform;
        popup.btCloseArea = PopupKit.AreaButton(content, "CloseArea");

        var panel = PopupKit.Image(content, "Board", "UI_Panel_Popup", new Vector2(0, 20));
        panel.RaycastTarget = true;
        var p = panel.Transform;
        popup.titleTx = PopupKit.Label(p, "Title", "", 60, new Vector2(0, 420), new Vector2(640, 90), PopupKit.Ink);
        var stars = PopupKit.Rect(p, "Stars", new Vector2(0, 345), new Vector2(400, 60)).Transform;
        PopupKit.Image(stars, "Star", GamePlayScreen.StarSprite, new Vector2(-90, 0), new Vector2(52, 52), Gold);
        popup.starsTx = PopupKit.Label(stars, "Count", "", 44, new Vector2(40, 0), new Vector2(220, 60), PopupKit.SoftInk);
        popup.hintTx = PopupKit.Label(p, "Hint", "", 32, new Vector2(0, 280), new Vector2(720, 50), PopupKit.SoftInk);

        for (var i = 0; i < MaxLevels; i++)
        {
            popup.tiles.Add(Tile(p, i));
        }

        popup.placeTile = Place;
        popup.btCurrent = PopupKit.TextButton(p, "Current", "", new Vector2(0, -400));
        popup.currentTx = popup.btCurrent.Transform.Find("Label")!.GameObject.GetComponent<UILabel>();
        popup.currentTx!.FontSize = 34;
        popup.btClose = PopupKit.RoundButton(p, "Close", "UI_BT_Close", new Vector2(360, 470), size: 110);

        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }

    /// <summary>Tile <paramref name="index"/> of <paramref name="count"/>: rows of five, the grid centred, a short last row centred under the others.</summary>
    public static Vector2 TilePlace(int index, int count)
    {
        var rows = (count + LevelSelectPopup.Columns - 1) / LevelSelectPopup.Columns;
        var row = index / LevelSelectPopup.Columns;
        var inRow = Math.Min(LevelSelectPopup.Columns, count - row * LevelSelectPopup.Columns);
        var column = index % LevelSelectPopup.Columns;
        return new Vector2((column - (inRow - 1) / 2f) * TilePitchX, GridCentreY + ((rows - 1) / 2f - row) * TilePitchY);
    }

    private static void Place(LevelSelectPopup.TileView tile, int index, int count) =>
        tile.root.GetComponent<UIRect>()!.AnchoredPosition = TilePlace(index, count);

    private static LevelSelectPopup.TileView Tile(Transform parent, int index)
    {
        var rect = PopupKit.Rect(parent, $"Level{index + 1}", TilePlace(index, MaxLevels), new Vector2(TileSize, TileSize));
        var t = rect.Transform;
        var mark = PopupKit.Image(t, "Current", "UI_Node_Current", Vector2.Zero, new Vector2(TileSize, TileSize) * 1.3f);
        var face = PopupKit.Image(t, "Face", "UI_Circle", Vector2.Zero, new Vector2(TileSize, TileSize));
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<UIButton>();
        button.PressedScale = 0.92f;
        var number = PopupKit.Label(t, "Number", "", 48, new Vector2(0, 14), new Vector2(TileSize, 60), PopupKit.Ink);
        var stars = new List<UIImage>();
        for (var s = 0; s < DiveScore.MaxStars; s++)
        {
            stars.Add(PopupKit.Image(t, "Star" + s, GamePlayScreen.StarSprite, new Vector2((s - 1) * StarPitch, -32), new Vector2(StarSize, StarSize)));
        }

        return new LevelSelectPopup.TileView { root = rect.GameObject, button = button, face = face, number = number, stars = stars, currentMark = mark.GameObject };
    }
}
