using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>Small makers of interface pieces in reference units (1080 × 1920), the game's pictures at their drawn sizes.</summary>
internal static class InterfaceKit
{
    /// <summary>Deep navy of text on white panels.</summary>
    public static readonly Color Ink = PopupKit.Ink;

    /// <summary>A shadow under white text, so it reads on sky and water alike.</summary>
    public static readonly Color TextShadow = Color.FromHex("#1D3557A0");

    /// <summary>A bare rectangle at <paramref name="anchor"/> of its parent, its centre moved by <paramref name="position"/>.</summary>
    public static UIRect Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static UIRect Stretch(Transform parent, string name)
    {
        var rect = new GameObject(name, parent).AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A group that fades as one: a bare rectangle with a canvas group (an animated alpha lands on the group).</summary>
    public static UIRect Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(parent, name, anchor, position, size);
        rect.GameObject.AddComponent<CanvasGroup>();
        return rect;
    }

    /// <summary>A picture, centred at <paramref name="position"/> from its parent's centre, at its drawn size times <paramref name="scale"/>.</summary>
    public static UIImage Image(Transform parent, string name, string sprite, Vector2 position, float scale = 1f, bool takesTouches = false)
    {
        var image = new GameObject(name, parent).AddComponent<UIImage>();
        image.Sprite = ResourceManager.GetSprite(sprite);
        image.RaycastTarget = takesTouches;
        var size = image.Sprite is { } s ? new Vector2(s.Region.Width, s.Region.Height) : new Vector2(100, 100);
        image.Rect.AnchoredPosition = position;
        image.Rect.SizeDelta = size * scale;
        return image;
    }

    public static UILabel Label(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, UIAlignment alignment = UIAlignment.MiddleCenter)
    {
        var label = new GameObject(name, parent).AddComponent<UILabel>();
        label.Rect.AnchoredPosition = position;
        label.Rect.SizeDelta = size;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>White text with a soft navy shadow, for text over the scene.</summary>
    public static UILabel SceneLabel(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Label(parent, name, position, size, fontSize, Color.White);
        label.ShadowColor = TextShadow;
        label.ShadowOffset = new Vector2(0.05f, -0.05f) * fontSize;
        return label;
    }

    /// <summary>A pressable picture; <see cref="ButtonWithText"/> dims its labels while pressed.</summary>
    public static UIButton Button(Transform parent, string name, string sprite, Vector2 position, float scale = 1f)
    {
        var image = Image(parent, name, sprite, position, scale, takesTouches: true);
        var button = image.GameObject.AddComponent<UIButton>();
        image.GameObject.AddComponent<ButtonWithText>();
        return button;
    }
}
