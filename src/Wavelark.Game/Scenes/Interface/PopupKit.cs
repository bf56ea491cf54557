using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// What the popups are made of: a popup on its own canvas over a dimmed, blurred backdrop, panels and pictures at
/// their drawn sizes (the engine stretches without slicing), labels in the house colours, text and round buttons.
/// Positions are reference units from the parent's centre.
/// </summary>
internal static class PopupKit
{
    /// <summary>Text on white panels.</summary>
    public static readonly Color Ink = Color.FromHex("#1D3557");

    /// <summary>Quieter text on white panels.</summary>
    public static readonly Color SoftInk = Color.FromHex("#4A6382");

    /// <summary>Shadow of white text over the game.</summary>
    public static readonly Color Shadow = Color.FromHex("#1D3557B0");

    /// <summary>Name of the child the show/hide motion moves.</summary>
    public const string Content = "Panel";

    /// <summary>Height of a round button's caption box, canvas units.</summary>
    public const float CaptionHeight = 60;

    /// <summary>A popup on its own object; its canvas is made, switched off, by the popup itself.</summary>
    public static T Popup<T>(string name)
        where T : BasePopup, new()
    {
        var root = new GameObject(name);
        return root.AddComponent<T>();
    }

    /// <summary>
    /// The dimmed backdrop over the whole screen: it blurs what lies under it ("_Size" 0 … 5, driven by the popup)
    /// and takes every touch, so nothing below reacts. Starts off; the popup switches it on when it shows.
    /// </summary>
    public static GameObject Backdrop(BasePopup popup, float dim)
    {
        var backdrop = new GameObject("Blur", popup.Transform);
        Stretch(backdrop.AddComponent<UIRect>());
        var image = backdrop.AddComponent<UIImage>();
        image.Sprite = ResourceManager.GetSprite("UI_Backdrop");
        image.Color = image.Sprite is null ? Color.Black.WithAlpha(dim) : Color.White.WithAlpha(dim);
        image.Material = UIMaterial.CreateBackdropBlur();
        backdrop.AddComponent<CanvasGroup>();
        backdrop.SetActive(false);
        popup.blurFx = backdrop;
        return backdrop;
    }

    /// <summary>The moving content of a popup, the size of the screen, centred.</summary>
    public static GameObject ContentRoot(BasePopup popup)
    {
        var content = new GameObject(Content, popup.Transform);
        Stretch(content.AddComponent<UIRect>());
        return content;
    }

    /// <summary>
    /// The show/hide animator: <paramref name="motion"/> moves the content; the backdrop fades with it on a layer
    /// of its own, whose clip ends carry other names, so the popup hears one show end and one hide end.
    /// </summary>
    public static void Motion(BasePopup popup, ShowHideOptions motion, bool withBackdrop)
    {
        var animator = AnimatorPresets.AddShowHide(popup.GameObject, motion);
        if (withBackdrop)
        {
            animator.AddLayer(AnimatorPresets.ShowHide(ShowHideOptions.FadeIn("Blur") with
            {
                ShowCompleteEvent = "OnBackdropShown",
                HideCompleteEvent = "OnBackdropHidden",
            }));
        }
    }

    public static UIRect Rect(Transform parent, string name, Vector2 position, Vector2 size) =>
        InterfaceKit.Rect(parent, name, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A picture at its drawn size (or <paramref name="size"/>), tinted by <paramref name="tint"/>.</summary>
    public static UIImage Image(Transform parent, string name, string sprite, Vector2 position, Vector2? size = null, Color? tint = null)
    {
        var picture = ResourceManager.GetSprite(sprite);
        var drawn = picture is null ? new Vector2(100, 100) : new Vector2(picture.Region.Width, picture.Region.Height);
        var rect = Rect(parent, name, position, size ?? drawn);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Sprite = picture;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static UILabel Label(Transform parent, string name, string text, float fontSize, Vector2 position, Vector2 box, Color color, bool shadow = false)
    {
        var rect = Rect(parent, name, position, box);
        var label = rect.GameObject.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = UIAlignment.MiddleCenter;
        label.WordWrap = true;
        if (shadow)
        {
            label.ShadowColor = Shadow;
            label.ShadowOffset = new Vector2(0.05f, -0.05f) * fontSize;
        }

        return label;
    }

    /// <summary>A label that reads the text of <paramref name="text"/> in the language shown, and follows a change of it.</summary>
    public static UILabel Label(Transform parent, string name, STRING_ID text, float fontSize, Vector2 position, Vector2 box, Color color, bool shadow = false)
    {
        var label = Label(parent, name, "", fontSize, position, box, color, shadow);
        LocalizedText.Set(label, text);
        return label;
    }

    /// <summary><see cref="TextButton(Transform, string, string, Vector2, bool)"/> reading a text of the table.</summary>
    public static UIButton TextButton(Transform parent, string name, STRING_ID text, Vector2 position, bool primary = true)
    {
        var button = TextButton(parent, name, "", position, primary);
        LocalizedText.Set(button.Transform.Find("Label")?.GameObject.GetComponent<UILabel>(), text);
        return button;
    }

    /// <summary><see cref="RoundButton(Transform, string, string, Vector2, float, string?, Color?)"/> with a caption of the table.</summary>
    public static UIButton RoundButton(Transform parent, string name, string sprite, Vector2 position, STRING_ID caption, float size = 180, Color? captionColor = null)
    {
        var button = RoundButton(parent, name, sprite, position, size, caption: "", captionColor: captionColor);
        LocalizedText.Set(parent.Find(name + "Caption")?.GameObject.GetComponent<UILabel>(), caption);
        return button;
    }

    /// <summary>An orange (primary) or blue (secondary) button with a white label; the label greys while pressed.</summary>
    public static UIButton TextButton(Transform parent, string name, string text, Vector2 position, bool primary = true)
    {
        var image = Image(parent, name, primary ? "UI_BT_Primary" : "UI_BT_Secondary", position);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        button.PressedScale = 0.96f;
        var label = Label(image.Transform, "Label", text, 52, new Vector2(0, 6), new Vector2(340, 110), Color.White);
        label.ShadowColor = Color.FromHex("#00000040");
        label.ShadowOffset = new Vector2(0, -3);
        image.GameObject.AddComponent<ButtonWithText>();
        return button;
    }

    /// <summary>A round picture button, its caption (if any) below it.</summary>
    public static UIButton RoundButton(Transform parent, string name, string sprite, Vector2 position, float size = 180, string? caption = null, Color? captionColor = null)
    {
        var image = Image(parent, name, sprite, position, new Vector2(size, size));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<UIButton>();
        button.PressedScale = 0.92f;
        if (caption is not null)
        {
            Label(parent, name + "Caption", caption, 36, position - new Vector2(0, size / 2 + 36), new Vector2(240, CaptionHeight), captionColor ?? SoftInk);
        }

        return button;
    }

    /// <summary>An invisible button over the whole screen: tap anywhere. Left out of the keyboard's focus unless asked.</summary>
    public static UIButton AreaButton(Transform parent, string name, bool focusable = false)
    {
        var rect = new GameObject(name, parent).AddComponent<UIRect>();
        Stretch(rect);
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Color = Color.Clear;
        var button = rect.GameObject.AddComponent<UIButton>();
        button.HoverTint = Color.White;
        button.PressedTint = Color.White;
        button.Focusable = focusable;
        return button;
    }

    /// <summary>A group that fades and switches touches as one: clear and letting touches through at the start.</summary>
    public static GameObject FadingGroup(Transform parent, string name)
    {
        var rect = new GameObject(name, parent).AddComponent<UIRect>();
        Stretch(rect);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        rect.GameObject.AddComponent<ControlCanvasGroup>();
        return rect.GameObject;
    }

    public static void Stretch(UIRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
