/*
 * Assembles the settings popup and hands its controls over through the popup's fields and lists;
 * no setting is read or changed here. Build turns each entry of two tables into a row, then adds
 * the language and jump key rows by hand, with one running counter placing them from top to
 * bottom. Row lays out a name and an empty control area, which Slider, Switch and Pill fill. The
 * title and row names start empty and are queued with their text ids in the popup's shared texts
 * list.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The settings: a tall white panel that pops in over the blurred game, the cog on its top edge, one row per
/// setting (its name on the left, its control on the right: − bar + for a loudness, an ON/OFF pill, the
/// language's name, the jump key) and a close button on its corner; a tap beside the panel closes it too.
/// </summary>
public static class SettingsPopupBuilder
{
    /// <summary>
    /// Row centres step down from here: ten rows end at 310 - 9 * 80 = -410. With a height of 70,
    /// neighbouring rows stay 10 units apart.
    /// </summary>
    private const float FirstRowY = 310f;
    private const float RowPitch = 80f;
    private const float RowHeight = 70f;
    private const float LabelX = -185f;
    private const float LabelWidth = 400f;
    private const float LabelSize = 36f;
    private const float ControlX = 215f;
    private const float PillWidth = 190f;
    private const float WidePillWidth = 300f;
    private const float StepButtonSize = 64f;
    private const float TrackWidth = 190f;
    private const float TrackHeight = 30f;

    /// <summary>
    /// One slider row per entry, top to bottom in this order. The key names the row's object and is
    /// also kept in the SettingsSlider, which ties the control to its setting.
    /// </summary>
    private static readonly (string Key, STRING_ID Name)[] Levels =
    [
        (GameSettings.MusicVolumeKey, STRING_ID.SETTINGS_MUSIC),
        (GameSettings.EffectsVolumeKey, STRING_ID.SETTINGS_EFFECTS),
    ];

    /// <summary>
    /// These fill rows 2 to 7. One more entry pushes the language, jump key and hint down by 80,
    /// while the panel picture keeps its drawn size.
    /// </summary>
    private static readonly (string Key, STRING_ID Name)[] Switches =
    [
        (GameSettings.FullScreenKey, STRING_ID.SETTINGS_FULL_SCREEN),
        (GameSettings.ReducedMotionKey, STRING_ID.SETTINGS_REDUCED_MOTION),
        (GameSettings.ColourSafeGradesKey, STRING_ID.SETTINGS_COLOUR_SAFE),
        (GameSettings.RemindersOnKey, STRING_ID.SETTINGS_REMINDERS),
        (GameSettings.GhostOnKey, STRING_ID.SETTINGS_GHOST),
        (GameSettings.MuteWhenUnfocusedKey, STRING_ID.SETTINGS_MUTE_UNFOCUSED),
    ];

    private static readonly Color Groove = Color.FromHex("#C9D6E3");
    private static readonly Color StepFace = Color.FromHex("#3A86FF");

    public static SettingsPopup Build()
    {
        var popup = PopupKit.Popup<SettingsPopup>("SettingsPopup");

        // The labels are named by their texts' ids and filled in when the popup shows, once the table is.
        var texts = popup.texts;
        PopupKit.Backdrop(popup, 0.9f);
        var content = PopupKit.ContentRoot(popup).Transform;
        // Created before the board, so the board lies over it and takes the taps that fall on the
        // panel.
        popup.btCloseArea = PopupKit.AreaButton(content, "CloseArea");

        var panel = PopupKit.Image(content, "Board", "UI_Panel_Popup", new Vector2(0, -10));
        // Image leaves touches off; without this a tap on the panel would pass through to the
        // close area.
        panel.RaycastTarget = true;
        var p = panel.Transform;
        PopupKit.Image(p, "Badge", "UI_BT_Settings", new Vector2(0, 540), new Vector2(170, 170));
        var title = PopupKit.Label(p, "Title", "", 68, new Vector2(0, 410), new Vector2(600, 110), PopupKit.Ink);
        texts.Add(new SettingsPopup.SettingsText { label = title, id = STRING_ID.SETTINGS_TITLE });

        var row = 0;
        foreach (var (key, name) in Levels)
        {
            // The index is passed first and advanced after, so the next loop carries on below the
            // last slider.
            popup.sliders.Add(Slider(p, texts, key, name, RowY(row++)));
        }

        foreach (var (key, name) in Switches)
        {
            popup.switches.Add(Switch(p, texts, key, name, RowY(row++)));
        }

        var language = Row(p, texts, "Language", STRING_ID.SETTINGS_LANGUAGE, RowY(row++));
        // The pill's caption goes to the popup's own field, not into texts, because it shows the
        // current choice instead of a fixed text id.
        popup.btLanguage = Pill(language, "Choice", WidePillWidth, primary: false, out var languageLabel);
        popup.languageLabel = languageLabel;

        var fingerKey = Row(p, texts, "FingerKey", STRING_ID.SETTINGS_FINGER_KEY, RowY(row++));
        popup.btFingerKey = Pill(fingerKey, "Choice", WidePillWidth, primary: false, out var keyLabel);
        popup.fingerKeyLabel = keyLabel;

        // The counter is 10 by now, one past the last row, so the hint sits at -490 + 10 = -480.
        popup.hintLabel = PopupKit.Label(p, "Hint", "", 32, new Vector2(0, RowY(row) + 10), new Vector2(760, 50), PopupKit.SoftInk);

        // Last in the tree, so the keyboard's first focus lands on the first row rather than on the close.
        popup.btClose = PopupKit.RoundButton(p, "Close", "UI_BT_Close", new Vector2(360, 430), size: 120);

        PopupKit.Motion(popup, ShowHideOptions.PopIn(PopupKit.Content), withBackdrop: true);
        return popup;
    }

    private static float RowY(int row) => FirstRowY - row * RowPitch;

    /// <summary>A row: its name on the left; the control goes under the returned transform, centred on the right.</summary>
    private static Transform Row(Transform panel, List<SettingsPopup.SettingsText> texts, string name, STRING_ID title, float y)
    {
        var r = PopupKit.Rect(panel, name, new Vector2(0, y), new Vector2(800, RowHeight)).Transform;
        // Spans -385 to 15 from the row's centre; left alignment gives the names one common edge.
        var label = PopupKit.Label(r, "Name", "", LabelSize, new Vector2(LabelX, 0), new Vector2(LabelWidth, RowHeight), PopupKit.Ink);
        label.Alignment = UIAlignment.MiddleLeft;
        label.WordWrap = false;
        texts.Add(new SettingsPopup.SettingsText { label = label, id = title });
        return PopupKit.Rect(r, "Control", new Vector2(ControlX, 0), new Vector2(WidePillWidth, RowHeight)).Transform;
    }

    private static SettingsPopup.SettingsSlider Slider(Transform panel, List<SettingsPopup.SettingsText> texts, string key, STRING_ID title, float y)
    {
        var control = Row(panel, texts, key, title, y);
        // Half the track, half a button and a gap: 95 + 32 + 14 = 141. The buttons reach 173 from
        // the control's centre, so the group runs from 215 - 173 = 42, clear of the name's end at
        // 15, to 388, inside the row's 400.
        var half = TrackWidth / 2f + StepButtonSize / 2f + 14f;
        var down = StepButton(control, "Down", "-", new Vector2(-half, 0));
        var up = StepButton(control, "Up", "+", new Vector2(half, 0));
        var track = PopupKit.Image(control, "Track", "UI_White", Vector2.Zero, new Vector2(TrackWidth, TrackHeight), Groove);
        track.RaycastTarget = true;
        var trackButton = track.GameObject.AddComponent<UIButton>();
        // The keyboard steps past the bar and uses the - and + buttons instead.
        trackButton.Focusable = false;
        trackButton.HoverTint = Color.White;
        trackButton.PressedTint = Color.White;
        // Touches stay off here, so a press on the filled part still reaches the track's button
        // beneath.
        var fill = PopupKit.Image(track.Transform, "Fill", "UI_Bar_Fill", Vector2.Zero, new Vector2(TrackWidth, TrackHeight));
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        return new SettingsPopup.SettingsSlider { key = key, down = down, up = up, track = trackButton, fill = fill };
    }

    private static SettingsPopup.SettingsSwitch Switch(Transform panel, List<SettingsPopup.SettingsText> texts, string key, STRING_ID title, float y)
    {
        var control = Row(panel, texts, key, title, y);
        var button = Pill(control, "Switch", PillWidth, primary: true, out var label);
        // Moves the narrower pill (300 - 190) / 2 = 55 to the right, so its edge at 55 + 95 = 150
        // lines up with the wide pills.
        button.GameObject.Transform.LocalPosition = new Vector3((WidePillWidth - PillWidth) / 2f, 0, 0);
        return new SettingsPopup.SettingsSwitch { key = key, button = button, label = label };
    }

    /// <summary>A small text button (orange or blue) filling the row's height, its label white.</summary>
    private static UIButton Pill(Transform control, string name, float width, bool primary, out UILabel label)
    {
        // The sprites are the popup's own on and off pictures, so a switch is built with the look
        // of ON.
        var image = PopupKit.Image(control, name, primary ? SettingsPopup.OnSprite : SettingsPopup.OffSprite, Vector2.Zero, new Vector2(width, RowHeight));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        button.PressedScale = 0.95f;
        label = PopupKit.Label(image.Transform, "Label", "", 32, new Vector2(0, 3), new Vector2(width - 24, RowHeight - 10), Color.White);
        label.WordWrap = false;
        label.ShadowColor = Color.FromHex("#00000040");
        label.ShadowOffset = new Vector2(0, -2);
        return button;
    }

    private static UIButton StepButton(Transform control, string name, string sign, Vector2 at)
    {
        var image = PopupKit.Image(control, name, "UI_Circle", at, new Vector2(StepButtonSize, StepButtonSize), StepFace);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        button.PressedScale = 0.9f;
        PopupKit.Label(image.Transform, "Sign", sign, 48, new Vector2(0, 4), new Vector2(StepButtonSize, StepButtonSize), Color.White);
        return button;
    }
}
