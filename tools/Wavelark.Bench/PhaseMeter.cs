using System.Diagnostics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Bench;

/// <summary>
/// Splits the bytes a frame allocates, and its time, over the parts of the frame. Probes sit first and last in the component
/// list, so their fixed, frame and late updates bracket each pass; what falls between two passes is the
/// physics world step with its contact calls, the timed tasks, or the drawing and end-of-frame tasks.
/// </summary>
internal sealed class PhaseMeter
{
    private readonly long[] _bytes = new long[(int)FramePhase.Count];
    private readonly long[] _ticks = new long[(int)FramePhase.Count];
    private FramePhase _open;
    private long _mark;
    private long _tickMark;
    private bool _measuring;

    /// <summary>Puts the leading probe on its own object; call before the scene builds anything else.</summary>
    public void AttachFirst(EngineContext context) => Attach(context, "BenchProbeFirst", isFirst: true);

    /// <summary>Puts the trailing probe after every component made so far (once the warm-up has made them all).</summary>
    public void AttachLast(EngineContext context)
    {
        Attach(context, "BenchProbeLast", isFirst: false);
        _measuring = true;
    }

    public long BytesOf(FramePhase phase) => _bytes[(int)phase];

    public TimeSpan TimeOf(FramePhase phase) => Stopwatch.GetElapsedTime(0, _ticks[(int)phase]);

    /// <summary>Bytes the current frame allocated in the physics world step and its contact calls so far.</summary>
    public long FramePhysicsBytes { get; private set; }

    public void BeginFrame()
    {
        FramePhysicsBytes = 0;
        _mark = GC.GetAllocatedBytesForCurrentThread();
        _tickMark = Stopwatch.GetTimestamp();
        _open = FramePhase.FrameStart;
    }

    public void EndFrame() => Close(FramePhase.FrameStart);

    internal void FixedPass(bool isFirst) => Close(isFirst ? FramePhase.FixedUpdates : FramePhase.PhysicsStep);

    internal void UpdatePass(bool isFirst) => Close(isFirst ? FramePhase.Updates : FramePhase.Tasks);

    internal void LatePass(bool isFirst) => Close(isFirst ? FramePhase.LateUpdates : FramePhase.DrawAndEndOfFrame);

    /// <summary>Books the bytes since the last mark to the open part and opens <paramref name="next"/>.</summary>
    private void Close(FramePhase next)
    {
        if (!_measuring)
        {
            return;
        }

        var ticks = Stopwatch.GetTimestamp();
        _ticks[(int)_open] += ticks - _tickMark;
        _tickMark = ticks;
        var now = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)_open] += now - _mark;
        if (_open == FramePhase.PhysicsStep)
        {
            FramePhysicsBytes += now - _mark;
        }

        _mark = now;
        _open = next;
    }

    private void Attach(EngineContext context, string name, bool isFirst)
    {
        var probe = new GameObject(context, name).AddComponent<PhaseProbe>();
        probe.Meter = this;
        probe.IsFirst = isFirst;
    }
}
