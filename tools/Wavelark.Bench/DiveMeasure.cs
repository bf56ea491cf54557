using Wavelark.Game.Level;

namespace Wavelark.Bench;

/// <summary>Bytes allocated by measured frames, in all and by the figure's state at the start of each frame.</summary>
internal sealed class DiveMeasure(int stateCount)
{
    private readonly long[] _bytesIn = new long[stateCount];
    private readonly long[] _framesIn = new long[stateCount];

    public long Frames { get; private set; }

    public long Bytes { get; private set; }

    public long AllocatingFrames { get; private set; }

    public long LargestFrame { get; private set; }

    /// <summary>Frames that allocated outside the physics world step and its contact calls.</summary>
    public long FramesAllocatingOutsidePhysics { get; private set; }

    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    public void Add(STICKMAN_STATE state, long bytes, long physicsBytes)
    {
        if (bytes > physicsBytes)
        {
            FramesAllocatingOutsidePhysics++;
        }

        Frames++;
        Bytes += bytes;
        _bytesIn[(int)state] += bytes;
        _framesIn[(int)state]++;
        if (bytes > 0)
        {
            AllocatingFrames++;
        }

        LargestFrame = Math.Max(LargestFrame, bytes);
    }

    public long FramesIn(int state) => _framesIn[state];

    public double BytesPerFrameIn(int state) => _framesIn[state] == 0 ? 0 : (double)_bytesIn[state] / _framesIn[state];
}
