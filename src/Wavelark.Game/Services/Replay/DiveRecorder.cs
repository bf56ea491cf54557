using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Records one dive as the solver plays it: the level's world once, as it stands before the jump (the figure
/// left out, what is drawn behind it apart from what is drawn over it, such as the water), then the figure as
/// its skeleton draws itself after every frame, and the frames on which the finger went down and up.
/// </summary>
public sealed class DiveRecorder
{
    private readonly List<DrawingRecord> _frames = [];
    private readonly List<int> _presses = [];
    private readonly List<int> _releases = [];
    private DrawingRecord _backdrop = new();
    private DrawingRecord _front = new();
    private Color _sky;
    private (float Left, float Right) _scenery;
    private SkeletonAnimation? _skeleton;

    /// <summary>Frames recorded so far (the first is the figure standing before the jump).</summary>
    public int FrameCount => _frames.Count;

    /// <summary>Starts a recording: forgets the last one, draws the world without the figure, records the standing figure.</summary>
    public void Begin(EngineContext context, StickManController figure)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(figure);
        _frames.Clear();
        _presses.Clear();
        _releases.Clear();
        _skeleton = figure.GetComponent<SkeletonAnimation>();
        _sky = context.MainCamera?.BackgroundColor ?? Color.White;
        var view = context.MainCamera?.ViewBounds;
        _scenery = view is { } v ? (v.Min.X, v.Max.X) : (float.NegativeInfinity, float.PositiveInfinity);
        _backdrop = new DrawingRecord();
        _front = new DrawingRecord();
        var into = _backdrop;
        var renderers = context.Statics.Get<RenderRegistry>().InDrawingOrder;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (ReferenceEquals(r, _skeleton))
            {
                into = _front;
            }
            else if (r.Visible)
            {
                r.Draw(into);
            }
        }

        Capture();
    }

    /// <summary>The finger went down or up before the frame about to be played.</summary>
    public void Touch(bool down) => (down ? _presses : _releases).Add(_frames.Count);

    /// <summary>Records the figure as it stands after the frame just played.</summary>
    public void Capture()
    {
        var frame = new DrawingRecord();
        _skeleton?.Draw(frame);
        _frames.Add(frame);
    }

    /// <summary>The recording so far as a replay of the dive it shows.</summary>
    public DiveReplay Finish(int map, int level, DiveOutcome outcome) =>
        new(map, level, outcome, _backdrop, _front, _sky, _scenery, [.. _frames], [.. _presses], [.. _releases]);
}
