using System.Numerics;
using System.Runtime.InteropServices;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Services;

/// <summary>
/// A small pill of text at the foot of the screen that stays a few real seconds and fades. It lives in the
/// context's overlays rather than in a scene, so reloading the scene neither removes it nor shows it again.
/// The foot of the screen is open water under the hint text, away from the cliff, the flight and the entry.
/// </summary>
public sealed class FootNotice : IOverlay
{
    /// <summary>Real seconds a short notice (<see cref="Show"/>) stays fully visible before it fades.</summary>
    public const float ShortSeconds = 2.5f;

    public const float FadeSeconds = 1f;

    // Layout in the 1080 × 1920 reference the interface is designed in, scaled like the game's column.
    private const float FontSize = 36f;
    private const float PillHeight = 60f;
    private const float SidePadding = 30f;
    private const float BottomMargin = 24f;
    private const int CapSegments = 12;
    private const float MinimumTextPixels = 15f;
    private static readonly Vector2 Reference = Canvas.DefaultReferenceResolution;

    private static readonly Color PillColor = new(0.08f, 0.12f, 0.2f, 0.72f);
    private static readonly Color TextColor = new(1f, 0.93f, 0.8f);

    private readonly EngineContext _context;
    private readonly List<RichTextSpan> _spans;
    private readonly List<Vector2> _pill = [];
    private readonly double _endOfShow;
    private int _laidOutForScreen = -1;
    private float _scale;
    private Vector2 _textAnchor;

    private FootNotice(EngineContext context, string text, float showSeconds)
    {
        _context = context;
        Text = text;
        _spans = RichText.Parse(text);
        _endOfShow = context.Clock.RealTime + showSeconds;
    }

    /// <summary>What the pill says.</summary>
    public string Text { get; }

    /// <summary>Draw it over everything else.</summary>
    public int OverlayOrder => int.MaxValue;

    public bool OverlayVisible => Opacity > 0f;

    /// <summary>1 while shown, falling to 0 over <see cref="FadeSeconds"/>.</summary>
    public float Opacity => Math.Clamp((float)(_endOfShow + FadeSeconds - _context.Clock.RealTime) / FadeSeconds, 0f, 1f);

    /// <summary>
    /// Shows <paramref name="text"/> for <paramref name="seconds"/> real seconds. It takes the place of the
    /// previous notice shown this way, so a quick second action never stacks two pills.
    /// </summary>
    public static FootNotice Show(EngineContext context, string text, float seconds = ShortSeconds)
    {
        ArgumentNullException.ThrowIfNull(context);
        var slot = context.Statics.Get<ShortNoticeSlot>();
        var overlays = context.Statics.Get<OverlayRegistry>();
        if (slot.Current is { } previous)
        {
            overlays.Remove(previous);
        }

        slot.Current = Add(context, text, seconds);
        return slot.Current;
    }

    /// <summary>Adds a notice to the overlays of <paramref name="context"/>, beside any others.</summary>
    internal static FootNotice Add(EngineContext context, string text, float seconds)
    {
        var notice = new FootNotice(context, text, seconds);
        context.Statics.Get<OverlayRegistry>().Add(notice);
        return notice;
    }

    public void DrawOverlay(IDrawSink sink)
    {
        LayOut();
        var alpha = Opacity;
        sink.FillTriangles(CollectionsMarshal.AsSpan(_pill), PillColor.WithAlpha(PillColor.A * alpha));
        sink.DrawText(new TextRun(_spans, _textAnchor, FontSize * _scale, 1f, 0f, TextColor.WithAlpha(alpha), TextAlignment.Center, Vector2.One));
    }

    private void LayOut()
    {
        var screen = _context.Screen;
        if (_laidOutForScreen == screen.Version)
        {
            return;
        }

        _laidOutForScreen = screen.Version;

        // The smaller of the two fits keeps the pill inside a 9 : 16 column in a wide window; a floor keeps it legible in a small one.
        _scale = MathF.Max(MathF.Min(screen.Width / Reference.X, screen.Height / Reference.Y), MinimumTextPixels / FontSize);
        var textWidth = _context.Statics.Get<TextMeasurerSlot>().Current.Measure(_spans, FontSize).X * _scale;
        var height = PillHeight * _scale;
        var halfLine = MathF.Max(0f, textWidth / 2f + SidePadding * _scale - height / 2f);
        _textAnchor = new Vector2(screen.Width / 2f, (BottomMargin + PillHeight / 2f) * _scale);
        BuildPill(_textAnchor, halfLine, height / 2f);
    }

    // A band with half-disc ends that do not overlap it, so the see-through fill is even all over.
    private void BuildPill(Vector2 centre, float halfLine, float radius)
    {
        _pill.Clear();
        var (left, right) = (centre.X - halfLine, centre.X + halfLine);
        Vector2 bl = new(left, centre.Y - radius), br = new(right, centre.Y - radius), tr = new(right, centre.Y + radius), tl = new(left, centre.Y + radius);
        _pill.AddRange([bl, br, tr, bl, tr, tl]);
        for (var i = 0; i < CapSegments; i++)
        {
            var a0 = MathF.PI / 2f + MathF.PI * i / CapSegments;
            var a1 = MathF.PI / 2f + MathF.PI * (i + 1) / CapSegments;
            var leftCentre = new Vector2(left, centre.Y);
            var rightCentre = new Vector2(right, centre.Y);
            _pill.AddRange([leftCentre, leftCentre + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), leftCentre + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1))]);
            _pill.AddRange([rightCentre, rightCentre - radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), rightCentre - radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1))]);
        }
    }

    private sealed class ShortNoticeSlot
    {
        public FootNotice? Current;
    }
}
