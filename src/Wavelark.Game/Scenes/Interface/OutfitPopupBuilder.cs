using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Scenes.Content;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The outfits: a tall panel that pops in over the blurred game with the player's gems, the figure wearing the
/// outfit picked on a pale disc between two arrows, its name, price and the buy or wear button; the cross on the
/// corner or a tap beside the panel closes it.
/// </summary>
public static class OutfitPopupBuilder
{
    /// <summary>Reference units per unit of the figure in the preview: it stands about 360 tall.</summary>
    public const float PreviewUnit = 200f;

    /// <summary>The pale disc behind the preview.</summary>
    public static readonly Color DiscColor = Color.FromHex("#E4EEF7");

    public static OutfitPopup Build()
    {
        var popup = PopupKit.Popup<OutfitPopup>("OutfitPopup");
        PopupKit.Backdrop(popup, 0.9f);
        var content = PopupKit.ContentRoot(popup).Transform;
        popup.btCloseArea = PopupKit.AreaButton(content, "CloseArea");

        var panel = PopupKit.Image(content, "Board", "UI_Panel_Popup", new Vector2(0, -10));
        panel.RaycastTarget = true;
        var p = panel.Transform;
        PopupKit.Label(p, "Title", LocalizationManager.GetString(STRING_ID.OUTFIT_TITLE) is { Length: > 0 } title ? title : "OUTFITS", 76, new Vector2(0, 420), new Vector2(600, 110), PopupKit.Ink);
        PopupKit.Image(p, "Gem", "GP_Icon_Gem", new Vector2(-30, 345), new Vector2(56, 56));
        popup.gemLabel = PopupKit.Label(p, "Gems", "", 44, new Vector2(70, 345), new Vector2(140, 60), PopupKit.Ink);
        popup.gemLabel.Alignment = UIAlignment.MiddleLeft;

        PopupKit.Image(p, "Disc", "UI_Circle", new Vector2(0, 110), new Vector2(400, 400), DiscColor);
        var preview = PopupKit.Rect(p, "Preview", new Vector2(0, 110), new Vector2(380, 380)).GameObject.AddComponent<FigurePreview>();
        preview.UnitSize = PreviewUnit;
        Pose(preview, StickPoses.FeetApart);
        popup.preview = preview;
        popup.btPrevious = PopupKit.RoundButton(p, "Previous", "UI_BT_Resume", new Vector2(-320, 110), size: 120);
        popup.btPrevious.Transform.LocalScale = new Vector3(-1, 1, 1);
        popup.btNext = PopupKit.RoundButton(p, "Next", "UI_BT_Resume", new Vector2(320, 110), size: 120);

        popup.pageLabel = PopupKit.Label(p, "Page", "", 32, new Vector2(0, -125), new Vector2(300, 50), PopupKit.SoftInk);
        popup.nameLabel = PopupKit.Label(p, "Name", "", 56, new Vector2(0, -185), new Vector2(760, 80), PopupKit.Ink);
        popup.priceIcon = PopupKit.Image(p, "PriceGem", "GP_Icon_Gem", new Vector2(-44, -255), new Vector2(52, 52));
        popup.priceLabel = PopupKit.Label(p, "Price", "", 48, new Vector2(0, -255), new Vector2(300, 70), PopupKit.Ink);
        popup.needLabel = PopupKit.Label(p, "Need", "", 34, new Vector2(0, -312), new Vector2(760, 50), OutfitPopup.NeedColor);
        popup.btAction = PopupKit.TextButton(p, "Action", "BUY", new Vector2(0, -410));
        popup.actionLabel = popup.btAction.Transform.Find("Label")?.GameObject.GetComponent<UILabel>();
        popup.btClose = PopupKit.RoundButton(p, "Close", "UI_BT_Close", new Vector2(360, 430), size: 120);

        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }

    /// <summary>
    /// The pause menu's way in: a teal coin with a small figure in a cap on it, captioned, at
    /// <paramref name="position"/> on <paramref name="parent"/>.
    /// </summary>
    public static UIButton EntryButton(Transform parent, Vector2 position)
    {
        var button = PopupKit.RoundButton(parent, "Outfits", "UI_Circle", position, size: 120,
            caption: LocalizationManager.GetString(STRING_ID.OUTFIT_BUTTON) is { Length: > 0 } caption ? caption : "OUTFITS");
        if (button.TargetGraphic is UIImage face)
        {
            face.Color = Color.FromHex("#2A9D8F");
        }

        var icon = PopupKit.Rect(button.Transform, "Figure", new Vector2(0, 0), new Vector2(90, 92)).GameObject.AddComponent<FigurePreview>();
        icon.UnitSize = 54f;
        Pose(icon, StickPoses.Stand);
        icon.Show(new OutfitInfo { id = "ICON", suit = "#FFFFFF", accent = "#F4A261", cap = true });
        return button;
    }

    private static void Pose(FigurePreview preview, StickPose pose)
    {
        var figure = StickFigureSkeleton.Create();
        var turns = new float[figure.Bones.Count];
        foreach (var (bone, turn) in StickRig.Turns(pose))
        {
            if (figure.IndexOf(bone) is var i and >= 0)
            {
                turns[i] = turn;
            }
        }

        preview.SetFigure(figure, turns);
    }
}
