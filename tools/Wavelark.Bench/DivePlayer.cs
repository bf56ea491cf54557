using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Bench;

/// <summary>
/// Plays dives one after another the simple way: press when the figure stands idle, hold for a fixed time
/// (the figure curls at the push-off), let go (it stretches), wait for the swim to reach the right edge, then
/// press and let go once to go on — the next level after a pass, the same one after a fail. The hold times are
/// taken in turn: a time that passed is kept for the next level, a fail moves on to the next time, so the
/// dives climb through the levels instead of failing one level forever. Every few dives the slow-motion item
/// is armed before the jump, as the game does for a bought item.
/// </summary>
internal sealed class DivePlayer
{
    /// <summary>Where the finger goes down, screen pixels: the middle of a 1080 × 1920 screen, clear of the labels.</summary>
    private static readonly Vector2 TouchPoint = new(540, 960);

    private readonly EngineContext _context;
    private readonly Map _map;
    private readonly StickManController _figure;
    private readonly int _slowEvery;
    private readonly int[] _holdFrames;
    private int _holdIndex;
    private Step _step;
    private int _holdLeft;
    private bool _swimEnded;

    /// <param name="slowEvery">Arm the slow-motion item on every this many-th dive; 0 never.</param>
    public DivePlayer(EngineContext context, Map map, StickManController figure, IReadOnlyList<float> holdSeconds, int slowEvery)
    {
        _context = context;
        _map = map;
        _figure = figure;
        _slowEvery = slowEvery;
        _holdFrames = [.. holdSeconds.Select(s => Math.Max(1, (int)MathF.Round(s * context.Clock.TargetFrameRate)))];
        map.MapEvent += OnMapEvent;
    }

    private enum Step
    {
        WaitForIdle,
        Holding,
        WaitForSwimEnd,
        GoOnRelease,
    }

    /// <summary>Dives played to the end: touch to go on given after the swim.</summary>
    public int Dives { get; private set; }

    public int Passes { get; private set; }

    public int Fails { get; private set; }

    public int Gems { get; private set; }

    public int SlowMotions { get; private set; }

    /// <summary>Sets the finger for the coming frame.</summary>
    public void BeforeFrame()
    {
        switch (_step)
        {
            case Step.WaitForIdle when _figure.State == STICKMAN_STATE.IDLE:
                if (_slowEvery > 0 && Dives % _slowEvery == _slowEvery - 1)
                {
                    _map.CallItem(ITEM_TYPE.SLOW);
                }

                _context.Input.SetFinger(0, TouchPoint);
                _holdLeft = _holdFrames[_holdIndex];
                _step = Step.Holding;
                break;
            case Step.Holding when --_holdLeft <= 0:
                _context.Input.ReleaseFinger(0);
                _step = Step.WaitForSwimEnd;
                break;
            case Step.WaitForSwimEnd when _swimEnded:
                _swimEnded = false;
                _context.Input.SetFinger(0, TouchPoint);
                _step = Step.GoOnRelease;
                break;
            case Step.GoOnRelease:
                _context.Input.ReleaseFinger(0);
                _step = Step.WaitForIdle;
                Dives++;
                break;
        }
    }

    private void OnMapEvent(MapEventArgs e)
    {
        switch (e.type)
        {
            case MapEventType.SWIM_END:
                _swimEnded = true;
                break;
            case MapEventType.JUMP_SUCCESS:
                Passes++;
                break;
            case MapEventType.JUMP_FAIL:
                Fails++;
                _holdIndex = (_holdIndex + 1) % _holdFrames.Length;
                break;
            case MapEventType.GET_GEM:
                Gems++;
                break;
            case MapEventType.SLOW_ACTIVE:
                SlowMotions++;
                break;
        }
    }
}
