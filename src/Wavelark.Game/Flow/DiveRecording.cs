using Wavelark.Engine.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Records;

namespace Wavelark.Game.Flow;

/// <summary>
/// Records the finger through every dive: each press and release in engine frames counted from the frame the
/// figure took the jump touch, as the level solver plays them back. Frames under the pause menu do not count (the
/// dive stands still there, and a replay has no pause); frames of slow motion and of a tutorial freeze do, as the
/// solver steps them too. The presses go into a list made once, so a flight records without allocating; the
/// dive is put together at its grade.
/// </summary>
public sealed class DiveRecording
{
    private readonly TouchSpan[] _spans = new TouchSpan[DiveTouches.MaxTouches];
    private Clock? _clock;
    private int _count;
    private bool _isDown;
    private bool _isRecording;
    private long _jumpFrame;
    private long _pausedFrames;
    private long _pausedAt = -1;
    private bool _slowMotion;
    private int _map;
    private int _level;

    /// <summary>The recording of the scene's controller; null in a scene without one.</summary>
    public static DiveRecording? Instance => GameController.Instance?.Recording;

    /// <summary>The recording of the scene's controller; throws, naming it, when the scene has none.</summary>
    public static DiveRecording Required => GameController.Required.Recording;

    /// <summary>The last dive graded, from the jump to its grade; null before the first.</summary>
    public RecordedDive? LastDive { get; private set; }

    /// <summary>The dive under way has jumped and is not graded yet.</summary>
    public bool IsRecording => _isRecording;

    /// <summary>Presses recorded in the dive under way (or the last one).</summary>
    public int TouchCount => _count;

    /// <summary>Whether a jump has been taken in this scene.</summary>
    public bool HasJumped { get; private set; }

    /// <summary>
    /// Frames of the dive played since the jump touch (0 on the jump's own frame), as a replay counts them; still
    /// while paused, and 0 before the jump.
    /// </summary>
    public int FramesSinceJump
    {
        get
        {
            if (!HasJumped || _clock is null)
            {
                return 0;
            }

            var now = _pausedAt >= 0 ? _pausedAt : _clock.FrameCount;
            return (int)Math.Min(int.MaxValue, now - _jumpFrame - _pausedFrames);
        }
    }

    /// <summary>The figure took the jump touch on the frame running now: the recording starts.</summary>
    public void Jump(Clock clock, int map, int level, bool slowMotion)
    {
        _clock = clock;
        _jumpFrame = clock.FrameCount;
        _pausedFrames = 0;
        _pausedAt = -1;
        _count = 0;
        _isDown = false;
        _isRecording = true;
        HasJumped = true;
        _slowMotion = slowMotion;
        _map = map;
        _level = level;
    }

    /// <summary>A touch the dive level was handed; kept while a dive is recorded.</summary>
    public void Touch(bool down)
    {
        if (!_isRecording || down == _isDown)
        {
            return;
        }

        var frame = FramesSinceJump;
        if (down)
        {
            // Past the longest flight or the most touches a dive holds nothing more can matter to the grade.
            if (_count == _spans.Length || frame > DiveTouches.MaxFrame)
            {
                return;
            }

            _spans[_count++] = new TouchSpan(frame, frame);
        }
        else
        {
            _spans[_count - 1] = _spans[_count - 1] with { Up = Math.Min(frame, DiveTouches.MaxFrame) };
        }

        _isDown = down;
    }

    /// <summary>The pause menu opened: its frames stop counting.</summary>
    public void Pause()
    {
        if (_clock is not null && _pausedAt < 0)
        {
            _pausedAt = _clock.FrameCount;
        }
    }

    /// <summary>The pause menu closed: the dive's frames count on from where they stopped.</summary>
    public void Resume()
    {
        if (_clock is not null && _pausedAt >= 0)
        {
            _pausedFrames += _clock.FrameCount - _pausedAt;
            _pausedAt = -1;
        }
    }

    /// <summary>
    /// The dive was graded: a press still held ends here, and the touches become <see cref="LastDive"/>; null when
    /// nothing was recorded, such as a grade that no jump touch came before.
    /// </summary>
    public RecordedDive? Graded()
    {
        var touches = _isRecording ? Finish() : null;
        return LastDive = touches is null ? null : new RecordedDive(_map, _level, touches);
    }

    private DiveTouches? Finish()
    {
        Touch(false);
        _isRecording = false;
        return DiveTouches.TryCreate(new ArraySegment<TouchSpan>(_spans, 0, _count), _slowMotion, out _);
    }
}
