/*
 * Shows three text labels on a canvas of their own: level and targets at the top, the last result
 * higher than the middle, a hint near the bottom. Build creates the canvas and labels and returns
 * the component that holds them. The Show methods then only replace text, and do nothing while
 * their label is missing.
 */
using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Scenes.QuickStart;

/// <summary>A few labels over the quick-start dive: the level and its targets, the last result and a hint.</summary>
public sealed class QuickStartHud : Component
{
    private static readonly Color Ink = Color.FromHex("#FFFFFF");

    /// <summary>Deep blue-grey, not black: the labels lift off sky and rock without looking cut out.</summary>
    private static readonly Color Shadow = Color.FromHex("#1D3557A0");

    private UILabel? _level;
    private UILabel? _result;
    private UILabel? _hint;

    public static QuickStartHud Build(Transform? parent = null)
    {
        var canvasObject = new GameObject("Hud", parent);
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var hud = canvasObject.AddComponent<QuickStartHud>();
        hud._level = Label(canvasObject.Transform, "Level", new Vector2(0.5f, 1f), new Vector2(0, -110), 64);
        hud._result = Label(canvasObject.Transform, "Result", new Vector2(0.5f, 0.8f), Vector2.Zero, 100);
        hud._hint = Label(canvasObject.Transform, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 180), 56);
        return hud;
    }

    /// <summary>
    /// Also resets the hint to the controls, so a caller wanting another hint must set it after
    /// this call.
    /// </summary>
    public void ShowLevel(int map, int level, LevelConfig? config)
    {
        if (_level is null)
        {
            return;
        }

        // Without a config only the world and level line appears. Invariant culture keeps the
        // decimal point on every system: a requirement of 1.5 reads "1.5 turns", and 2 reads "2
        // turns".
        var targets = config is null
            ? ""
            : string.Create(CultureInfo.InvariantCulture, $"\n<size=44>{config.rotateRequire:0.#} turns · within {config.angleRequire}°</size>");
        _level.Text = string.Create(CultureInfo.InvariantCulture, $"World {map} · Level {level}{targets}");
        ShowHint("Tap to jump, hold to curl, let go to stretch");
    }

    public void ShowResult(string text)
    {
        if (_result is not null)
        {
            _result.Text = text;
        }
    }

    public void ShowHint(string text)
    {
        if (_hint is not null)
        {
            _hint.Text = text;
        }
    }

    private static UILabel Label(Transform canvas, string name, Vector2 anchor, Vector2 offset, float size)
    {
        var o = new GameObject(name, canvas);
        var rect = o.AddComponent<UIRect>();
        // Equal anchors pin the label to one point, so SizeDelta is its full size. With the centre
        // pivot, anchor height 1 and offset -110 put the label's centre 110 units below the top
        // edge.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(1000, 300);
        var label = o.AddComponent<UILabel>();
        label.FontSize = size;
        label.Color = Ink;
        label.ShadowColor = Shadow;
        // Scales with the font so the shadow looks alike on each label: size 100 gives an offset
        // of 4 right and 4 down.
        label.ShadowOffset = new Vector2(0.04f, -0.04f) * size;
        label.Alignment = UIAlignment.MiddleCenter;
        label.WordWrap = true;
        return label;
    }
}
