using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// The coach's replay on screen: a canvas over every popup that takes every touch, the recorded dive playing
/// on real time (game time stands still while it shows), a timeline with the press and release moments, a
/// count-down to the reward and a close button that works from the first frame. Reaching the end earns the
/// reward and closes; closing earlier earns nothing.
/// </summary>
public sealed class ReplayOverlay : Component
{
    /// <summary>Over every screen (20) and popup (100).</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>Real seconds the last frame stays before the replay closes with its reward.</summary>
    public const float EndHold = 0.6f;

    public const string Title = "Coach's replay";

    private const float TimelineWidth = 900f;

    private static readonly Color Ink = Color.FromHex("#FFFFFF");
    private static readonly Color Shade = Color.FromHex("#10233DE0");
    private static readonly Color PressColor = Color.FromHex("#FF8A3D");
    private static readonly Color ReleaseColor = Color.FromHex("#4FC3F7");

    private DiveReplay? _replay;
    private ReplayPicture? _picture;
    private UIImage? _fill;
    private UIImage? _countFill;
    private UILabel? _count;
    private Action? _reward;
    private Action? _closed;
    private bool _done;

    /// <summary>Real seconds since the replay opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The frame of the dive on screen.</summary>
    public int Frame => _picture?.Frame ?? 0;

    public DiveReplay? Replay => _replay;

    /// <summary>The close button, for the keyboard focus and for tests.</summary>
    public UIButton? CloseButton { get; private set; }

    /// <summary>Opens the replay; <paramref name="reward"/> runs when it plays to its end, then <paramref name="closed"/> either way.</summary>
    public static ReplayOverlay Open(DiveReplay replay, Action reward, Action closed)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var root = new GameObject("CoachReplay");
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var overlay = root.AddComponent<ReplayOverlay>();
        overlay._replay = replay;
        overlay._reward = reward;
        overlay._closed = closed;
        overlay.Build(root.Transform, replay);
        return overlay;
    }

    /// <summary>Ends the replay early: no reward.</summary>
    public void Close() => Finish(rewarded: false);

    protected override void Update()
    {
        if (_done || _replay is null)
        {
            return;
        }

        Elapsed += Context.Clock.UnscaledDeltaTime;
        var duration = _replay.Duration;
        _picture!.Frame = _replay.FrameAt(Elapsed);
        var progress = duration <= 0 ? 1f : Math.Clamp(Elapsed / duration, 0f, 1f);
        _fill!.FillAmount = progress;
        _countFill!.FillAmount = 1f - progress;
        _count!.Text = Math.Ceiling(Math.Max(0f, duration - Elapsed)).ToString(CultureInfo.InvariantCulture);
        if (Elapsed >= duration + EndHold)
        {
            Finish(rewarded: true);
        }
    }

    private void Finish(bool rewarded)
    {
        if (_done)
        {
            return;
        }

        _done = true;
        if (rewarded)
        {
            _reward?.Invoke();
        }

        _closed?.Invoke();
        GameObject.Destroy();
    }

    private void Build(Transform root, DiveReplay replay)
    {
        // A full-window shade under everything: it takes every touch the controls do not.
        var shade = Stretch(new GameObject("Shade", root));
        var shadeImage = shade.AddComponent<UIImage>();
        shadeImage.Sprite = ResourceManager.GetSprite("UI_White");
        shadeImage.Color = Shade;
        shadeImage.RaycastTarget = true;

        var picture = Stretch(new GameObject("Picture", root));
        _picture = picture.AddComponent<ReplayPicture>();
        _picture.Replay = replay;

        Label(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -120), 72, Title);
        var levelName = replay.Level == 0 ? "Tutorial" : $"World {replay.Map} · Level {replay.Level}";
        Label(root, "Level", new Vector2(0.5f, 1f), new Vector2(0, -200), 44, $"{levelName} · {replay.Outcome.Grade}");

        BuildCountDown(root);
        BuildClose(root);
        BuildTimeline(root, replay);
    }

    private void BuildCountDown(Transform root)
    {
        var ring = Image(root, "CountDown", "UI_CountDown_Ring", new Vector2(0f, 1f), new Vector2(130, -150), new Vector2(180, 180));
        var fill = Image(ring.Transform, "Fill", "UI_CountDown_Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        _countFill = fill.GetComponent<UIImage>()!;
        _countFill.Type = UIImageType.Filled;
        _countFill.FillMethod = UIFillMethod.Radial360;
        _countFill.FillClockwise = false;
        _countFill.FillAmount = 1f;
        _count = Label(ring.Transform, "Seconds", new Vector2(0.5f, 0.5f), Vector2.Zero, 64, "");
    }

    private void BuildClose(Transform root)
    {
        var close = Image(root, "Close", "UI_BT_Close", new Vector2(1f, 1f), new Vector2(-110, -150), new Vector2(120, 120));
        var button = close.AddComponent<UIButton>();
        button.TargetGraphic = close.GetComponent<UIImage>();
        button.OnClick.AddListener(Close);
        CloseButton = button;
    }

    private void BuildTimeline(Transform root, DiveReplay replay)
    {
        var track = Image(root, "Timeline", "UI_Bar_Track", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(TimelineWidth, 44));
        var fill = Image(track.Transform, "Fill", "UI_Bar_Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TimelineWidth - 20, 28));
        _fill = fill.GetComponent<UIImage>()!;
        _fill.Type = UIImageType.Filled;
        _fill.FillMethod = UIFillMethod.Horizontal;
        _fill.FillAmount = 0f;
        var frames = Math.Max(1, replay.Frames.Count);
        foreach (var f in replay.Presses)
        {
            Mark(track.Transform, f / (float)frames, PressColor, 18);
        }

        foreach (var f in replay.Releases)
        {
            Mark(track.Transform, f / (float)frames, ReleaseColor, -18);
        }

        var press = Label(root, "PressKey", new Vector2(0.5f, 0f), new Vector2(-160, 100), 40, "press");
        press.Color = PressColor;
        var release = Label(root, "ReleaseKey", new Vector2(0.5f, 0f), new Vector2(160, 100), 40, "release");
        release.Color = ReleaseColor;
    }

    private static void Mark(Transform track, float at, Color color, float lift)
    {
        var mark = Image(track, "Mark", "UI_Circle", new Vector2(0.5f, 0.5f), new Vector2((at - 0.5f) * (TimelineWidth - 20), lift), new Vector2(34, 34));
        mark.GetComponent<UIImage>()!.Color = color;
    }

    private static GameObject Stretch(GameObject o)
    {
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return o;
    }

    private static GameObject Image(Transform parent, string name, string sprite, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        var image = o.AddComponent<UIImage>();
        image.Sprite = ResourceManager.GetSprite(sprite);
        return o;
    }

    private static UILabel Label(Transform parent, string name, Vector2 anchor, Vector2 offset, float size, string text)
    {
        var o = new GameObject(name, parent);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = new Vector2(1000, size * 1.6f);
        var label = o.AddComponent<UILabel>();
        label.FontSize = size;
        label.Color = Ink;
        label.ShadowColor = Color.FromHex("#1D3557A0");
        label.ShadowOffset = new Vector2(0.04f, -0.04f) * size;
        label.Text = text;
        return label;
    }
}
