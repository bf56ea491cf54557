using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Engine.Input;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// The coach's replay on screen: a canvas over every popup that takes every touch, the recorded dive playing
/// on real time (game time stands still while it shows), a timeline with the press and release moments, a
/// count-down to the reward and a close button that works from the first frame. Reaching the end earns the
/// reward and closes; closing earlier earns nothing. The player's own dive plays in it too
/// (<see cref="OpenInstant"/>): no count-down and no reward, a button (and S, a gamepad's X) between normal and
/// half speed, and a tap anywhere else skips it.
/// </summary>
public sealed class ReplayOverlay : Component
{
    /// <summary>Over every screen (20) and popup (100).</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>Real seconds the last frame stays before the replay closes with its reward.</summary>
    public const float EndHold = 0.6f;

    public const STRING_ID Title = STRING_ID.COACH_REPLAY_TITLE;

    public const STRING_ID PressText = STRING_ID.COACH_REPLAY_PRESS;

    public const STRING_ID ReleaseText = STRING_ID.COACH_REPLAY_RELEASE;

    /// <summary>The speed of a replay at half speed.</summary>
    public const float HalfSpeed = 0.5f;

    // Timeline layout, canvas units (1080 × 1920).
    private const float CanvasWidth = 1080f;
    private const float HeaderHeight = 270f;
    private const float TimelineWidth = 900f;
    private const float TrackInset = 10f;
    private const float FootMargin = 36f;
    private const float RowHeight = 52f;
    private const float StemRoom = 40f;
    private const float BandAboveTrack = 56f;
    private const float LabelSize = 38f;
    private const float LabelGap = 18f;
    private const float LabelOverhang = 50f;
    private const float DotSize = 30f;
    private const float StemWidth = 4f;

    private static readonly Color Ink = Color.FromHex("#FFFFFF");
    private static readonly Color Shade = Color.FromHex("#10233DE0");
    private static readonly Color PressColor = Color.FromHex("#FF8A3D");
    private static readonly Color ReleaseColor = Color.FromHex("#4FC3F7");
    private static readonly Color Band = Color.FromHex("#10233DF2");

    private DiveReplay? _replay;
    private ReplayPicture? _picture;
    private UIImage? _fill;
    private UIImage? _countFill;
    private UILabel? _count;
    private Action? _reward;
    private Action? _closed;
    private bool _done;
    private bool _instant;
    private UILabel? _speedLabel;

    /// <summary>Seconds of the dive played so far: real seconds since the replay opened, times the speed.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Dive seconds per real second: 1, or <see cref="HalfSpeed"/>.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>The player's own dive, watched again: no count-down, no reward.</summary>
    public bool IsInstant => _instant;

    /// <summary>The speed switch of a player's replay; null in the coach's.</summary>
    public UIButton? SpeedButton { get; private set; }

    /// <summary>The tap anywhere that skips a player's replay; null in the coach's.</summary>
    public UIButton? SkipArea { get; private set; }

    /// <summary>The frame of the dive on screen.</summary>
    public int Frame => _picture?.Frame ?? 0;

    public DiveReplay? Replay => _replay;

    /// <summary>The close button, for the keyboard focus and for tests.</summary>
    public UIButton? CloseButton { get; private set; }

    /// <summary>Opens the replay; <paramref name="reward"/> runs when it plays to its end, then <paramref name="closed"/> either way.</summary>
    public static ReplayOverlay Open(DiveReplay replay, Action reward, Action closed)
    {
        return Create("CoachReplay", replay, reward, closed, instant: false);
    }

    /// <summary>Opens the player's own dive at normal speed; <paramref name="closed"/> runs when it ends or is skipped.</summary>
    public static ReplayOverlay OpenInstant(DiveReplay replay, Action closed)
    {
        return Create("InstantReplay", replay, null, closed, instant: true);
    }

    private static ReplayOverlay Create(string name, DiveReplay replay, Action? reward, Action closed, bool instant)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var overlay = root.AddComponent<ReplayOverlay>();
        overlay._replay = replay;
        overlay._reward = reward;
        overlay._closed = closed;
        overlay._instant = instant;
        overlay.Build(root.Transform, replay);
        return overlay;
    }

    /// <summary>Switches a player's replay between normal and half speed.</summary>
    public void ToggleSpeed()
    {
        Speed = Speed < 1f ? 1f : HalfSpeed;
        if (_speedLabel is not null)
        {
            _speedLabel.Text = SpeedText(Speed);
        }
    }

    /// <summary>Ends the replay early: no reward.</summary>
    public void Close() => Finish(rewarded: false);

    protected override void Update()
    {
        if (_done || _replay is null)
        {
            return;
        }

        if (_instant && (Context.Input.GetKeyDown(Key.S) || Context.Input.GetKeyDown(Key.GamepadX)))
        {
            ToggleSpeed();
        }

        Elapsed += Context.Clock.UnscaledDeltaTime * Speed;
        var duration = _replay.Duration;
        _picture!.Frame = _replay.FrameAt(Elapsed);
        var progress = duration <= 0 ? 1f : Math.Clamp(Elapsed / duration, 0f, 1f);
        _fill!.FillAmount = progress;
        if (_countFill is not null)
        {
            _countFill.FillAmount = 1f - progress;
            _count!.Text = Math.Ceiling(Math.Max(0f, duration - Elapsed)).ToString(CultureInfo.InvariantCulture);
        }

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
        if (_instant)
        {
            // The picture takes no touch of its own here, so a tap on the dive reaches the shade and skips.
            SkipArea = shade.AddComponent<UIButton>();
            SkipArea.HoverTint = Color.White;
            SkipArea.PressedTint = Color.White;
            SkipArea.Focusable = false;
            SkipArea.OnClick.AddListener(Close);
        }

        var picture = Stretch(new GameObject("Picture", root));
        _picture = picture.AddComponent<ReplayPicture>();
        _picture.Replay = replay;
        _picture.RaycastTarget = !_instant;

        var header = Image(root, "HeaderBand", "UI_White", new Vector2(0.5f, 1f), new Vector2(0, -HeaderHeight / 2f), new Vector2(CanvasWidth, HeaderHeight));
        header.GetComponent<UIImage>()!.Color = Band;
        Label(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -120), 72, LocalizationManager.GetString(_instant ? STRING_ID.REPLAY_TITLE : Title));
        var levelName = replay.Level == 0
            ? LocalizationManager.GetString(STRING_ID.COACH_REPLAY_TUTORIAL)
            : string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetString(STRING_ID.COACH_REPLAY_LEVEL), replay.Map, replay.Level);
        Label(root, "Level", new Vector2(0.5f, 1f), new Vector2(0, -200), 44, $"{levelName} · {GradeName(replay.Outcome.Grade)}");

        if (_instant)
        {
            BuildSpeed(root);
        }
        else
        {
            BuildCountDown(root);
        }

        BuildClose(root);
        // The dive fills the window between the header and the timeline's band: neither hides the figure.
        var bandTop = BuildTimeline(root, replay, out var fill);
        _fill = fill;
        var pictureRect = picture.GetComponent<UIRect>()!;
        pictureRect.SizeDelta = new Vector2(0, -bandTop - HeaderHeight);
        pictureRect.AnchoredPosition = new Vector2(0, (bandTop - HeaderHeight) / 2f);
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

    /// <summary>The speed switch where the coach's count-down stands: a tile naming the speed a press gives, in two lines.</summary>
    private void BuildSpeed(Transform root)
    {
        var speed = Image(root, "Speed", "UI_White", new Vector2(0f, 1f), new Vector2(125, -150), new Vector2(190, 120));
        speed.GetComponent<UIImage>()!.Color = PressColor;
        speed.GetComponent<UIImage>()!.RaycastTarget = true;
        var button = speed.AddComponent<UIButton>();
        button.TargetGraphic = speed.GetComponent<UIImage>();
        button.OnClick.AddListener(ToggleSpeed);
        SpeedButton = button;
        _speedLabel = Label(speed.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, 34, SpeedText(Speed));
        _speedLabel.GameObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(180, 110);
        _speedLabel.WordWrap = true;
        _speedLabel.LineSpacing = 0.95f;
    }

    /// <summary>What a press of the speed switch gives: half speed from normal, normal from half.</summary>
    private static string SpeedText(float speed) =>
        LocalizationManager.GetString(speed < 1f ? STRING_ID.REPLAY_NORMAL_SPEED : STRING_ID.REPLAY_HALF_SPEED);

    private void BuildClose(Transform root)
    {
        var close = Image(root, "Close", "UI_BT_Close", new Vector2(1f, 1f), new Vector2(-110, -150), new Vector2(120, 120));
        var button = close.AddComponent<UIButton>();
        button.TargetGraphic = close.GetComponent<UIImage>();
        button.OnClick.AddListener(Close);
        CloseButton = button;
    }

    /// <summary>
    /// The timeline near the foot of the window on a dark band (a picture reaching below its rectangle goes under it): the dive's progress filling the track, a dot on
    /// it for every press and release with a stem down to its label, the labels in as many rows as keep them
    /// apart (the track moves up to make room). Gives the height of the band.
    /// </summary>
    private static float BuildTimeline(Transform root, DiveReplay replay, out UIImage fill)
    {
        var frames = Math.Max(1, replay.Frames.Count);
        var marks = replay.Presses.Select(f => (At: f / (float)frames, Text: LocalizationManager.GetString(PressText), Color: PressColor))
            .Concat(replay.Releases.Select(f => (At: f / (float)frames, Text: LocalizationManager.GetString(ReleaseText), Color: ReleaseColor)))
            .ToList();
        var measurer = EngineContext.Current.Statics.Get<TextMeasurerSlot>().Current;
        var reach = (TimelineWidth - 2 * TrackInset) / 2f;
        var labels = marks.Select(m => (Mark: (m.At - 0.5f) * 2f * reach, Width: measurer.Measure(RichText.Parse(m.Text), LabelSize).X)).ToList();
        var placed = TimelineLabels.Place(labels, -TimelineWidth / 2f - LabelOverhang, TimelineWidth / 2f + LabelOverhang, LabelGap);
        var rows = placed.Length == 0 ? 1 : placed.Max(p => p.Row) + 1;
        var trackY = FootMargin + rows * RowHeight + StemRoom;

        var band = Image(root, "TimelineBand", "UI_White", new Vector2(0.5f, 0f), new Vector2(0, (trackY + BandAboveTrack) / 2f), new Vector2(CanvasWidth, trackY + BandAboveTrack));
        band.GetComponent<UIImage>()!.Color = Band;

        // Stems first, so the track covers their tops.
        for (var i = 0; i < marks.Count; i++)
        {
            var labelTop = FootMargin + (rows - placed[i].Row) * RowHeight;
            var stem = Image(root, "Stem", "UI_White", new Vector2(0.5f, 0f), new Vector2(labels[i].Mark, (trackY + labelTop) / 2f), new Vector2(StemWidth, trackY - labelTop));
            stem.GetComponent<UIImage>()!.Color = marks[i].Color;
        }

        var track = Image(root, "Timeline", "UI_Bar_Track", new Vector2(0.5f, 0f), new Vector2(0, trackY), new Vector2(TimelineWidth, 44));
        var progress = Image(track.Transform, "Fill", "UI_Bar_Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TimelineWidth - 2 * TrackInset, 28));
        fill = progress.GetComponent<UIImage>()!;
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillAmount = 0f;

        for (var i = 0; i < marks.Count; i++)
        {
            var dot = Image(track.Transform, "Mark", "UI_Circle", new Vector2(0.5f, 0.5f), new Vector2(labels[i].Mark, 0), new Vector2(DotSize, DotSize));
            dot.GetComponent<UIImage>()!.Color = marks[i].Color;
            var centreY = FootMargin + (rows - 1 - placed[i].Row) * RowHeight + RowHeight / 2f;
            var label = Label(root, marks[i].Text, new Vector2(0.5f, 0f), new Vector2(placed[i].Centre, centreY), LabelSize, marks[i].Text);
            label.Color = marks[i].Color;
        }

        return trackY + BandAboveTrack;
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

    // The grade in the words of the play screen's result title.
    private static string GradeName(ANGLE_RESULT_LEVEL grade) => LocalizationManager.GetString(grade switch
    {
        ANGLE_RESULT_LEVEL.PERFECT => STRING_ID.TITLE_RESULT_PERFECT,
        ANGLE_RESULT_LEVEL.AWESOME => STRING_ID.TITLE_RESULT_AWESOME,
        ANGLE_RESULT_LEVEL.GOOD => STRING_ID.TITLE_RESULT_GOOD,
        _ => STRING_ID.TITLE_RESULT_FAIL,
    });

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
