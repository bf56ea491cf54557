using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>
/// A button at the bottom of the demo's screen that counts its clicks: each click shows the new count on its
/// label, gives the button the next colour of a small cycle and plays the click sound.
/// </summary>
public sealed class DemoTapButton : Component
{
    public const string FirstLabel = "Tap me";
    public const string ClickSound = "Click";
    public const string ImageSprite = "UI_Button";

    /// <summary>Reference units (1080 × 1920 layout): the picture's own size, so it is not stretched.</summary>
    public static readonly Vector2 ButtonSize = new(480f, 160f);

    /// <summary>Distance of the button's bottom edge from the screen's bottom, reference units.</summary>
    public const float BottomMargin = 120f;

    private const float LabelSize = 64f;
    private const int CanvasSortOrder = 10;

    /// <summary>The button's colours, first before any click; each click moves one on.</summary>
    public static readonly IReadOnlyList<Color> Colors =
    [
        Color.FromHex("#FFD166"),
        Color.FromHex("#EF476F"),
        Color.FromHex("#06D6A0"),
        Color.FromHex("#7B9CFF"),
    ];

    private static readonly Color Ink = Color.FromHex("#2B2D42");

    private UIButton? _button;
    private UIImage? _image;
    private UILabel? _label;

    public int Count { get; private set; }

    public UIButton? Button => _button;

    public UIImage? Image => _image;

    public UILabel? Label => _label;

    /// <summary>A canvas with the button, bottom centre, and its label.</summary>
    public static DemoTapButton Build(Transform? parent = null)
    {
        var canvas = new GameObject("DemoCanvas", parent);
        canvas.AddComponent<Canvas>().SortOrder = CanvasSortOrder;

        var buttonObject = new GameObject("TapButton", canvas.Transform);
        var rect = buttonObject.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, BottomMargin);
        rect.SizeDelta = ButtonSize;
        var image = buttonObject.AddComponent<UIImage>();
        image.Sprite = ResourceManager.GetSprite(ImageSprite);
        image.Color = Colors[0];
        var button = buttonObject.AddComponent<UIButton>();
        button.PressedScale = 0.95f;

        var tap = buttonObject.AddComponent<DemoTapButton>();
        tap._button = button;
        tap._image = image;
        tap._label = BuildLabel(buttonObject.Transform);
        button.OnClick.AddListener(tap.OnClicked);
        return tap;
    }

    /// <summary>What the label says after <paramref name="count"/> clicks.</summary>
    public static string LabelFor(int count) =>
        count == 0 ? FirstLabel : string.Create(CultureInfo.InvariantCulture, $"{FirstLabel} · {count}");

    private static UILabel BuildLabel(Transform button)
    {
        var labelObject = new GameObject("Label", button);
        var rect = labelObject.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var label = labelObject.AddComponent<UILabel>();
        label.Text = FirstLabel;
        label.FontSize = LabelSize;
        label.Color = Ink;
        label.Alignment = UIAlignment.MiddleCenter;
        return label;
    }

    private void OnClicked()
    {
        Count++;
        if (_label is not null)
        {
            _label.Text = LabelFor(Count);
        }

        if (_image is not null)
        {
            _image.Color = Colors[Count % Colors.Count];
        }

        SoundMusicManager.PlaySound(ClickSound);
    }
}
