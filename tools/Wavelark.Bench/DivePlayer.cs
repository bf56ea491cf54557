using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;

namespace Wavelark.Bench;

/// <summary>
/// Plays the game controller's dives one after another the simple way: press when the figure stands idle, hold
/// for a fixed time (the figure curls at the push-off), let go (it stretches), wait for the swim to reach the
/// right edge, then press and let go once to go on — the next try or level; a level out of tries is restarted as
/// its restart button does, and a completed world's congratulation is tapped until the next world comes. The
/// hold times are taken in turn: a time that passed is kept for the next level, a fail moves on to the next
/// time, so the dives climb through the levels instead of failing one level forever. Every few dives the
/// slow-motion item is armed before the jump, as the game does for a bought item.
/// </summary>
internal sealed class DivePlayer
{
    /// <summary>Where the finger goes down, screen pixels: the middle of a 1080 × 1920 screen, clear of the buttons.</summary>
    private static readonly Vector2 TouchPoint = new(540, 960);

    /// <summary>Frames between taps on a completed world's congratulation, which takes touches only after a moment.</summary>
    private const int CongratulationTapFrames = 30;

    private readonly EngineContext _context;
    private readonly int _slowEvery;
    private readonly int[] _holdFrames;
    private Map? _map;
    private int _holdIndex;
    private Step _step;
    private int _holdLeft;
    private int _waitLeft;
    private bool _swimEnded;

    /// <param name="slowEvery">Arm the slow-motion item on every this many-th dive; 0 never.</param>
    public DivePlayer(EngineContext context, IReadOnlyList<float> holdSeconds, int slowEvery)
    {
        _context = context;
        _slowEvery = slowEvery;
        _holdFrames = [.. holdSeconds.Select(s => Math.Max(1, (int)MathF.Round(s * context.Clock.TargetFrameRate)))];
        Follow();
    }

    private enum Step
    {
        WaitForIdle,
        Holding,
        WaitForSwimEnd,
        GoOnRelease,
        TapCongratulation,
    }

    /// <summary>Dives played to the end: touch to go on given after the swim.</summary>
    public int Dives { get; private set; }

    public int Passes { get; private set; }

    public int Fails { get; private set; }

    public int Gems { get; private set; }

    public int SlowMotions { get; private set; }

    /// <summary>The figure of the dive level being played.</summary>
    public StickManController Figure => Follow().stickManCtrl ?? throw new InvalidOperationException("The map has no figure.");

    private static GameController Controller => GameController.Required;

    /// <summary>Sets the finger for the coming frame.</summary>
    public void BeforeFrame()
    {
        var map = Follow();
        switch (_step)
        {
            case Step.WaitForIdle when map.stickManCtrl?.State == STICKMAN_STATE.IDLE:
                if (_slowEvery > 0 && Dives % _slowEvery == _slowEvery - 1)
                {
                    map.CallItem(ITEM_TYPE.SLOW);
                }

                _context.Input.SetFinger(0, TouchPoint);
                _holdLeft = _holdFrames[_holdIndex];
                _step = Step.Holding;
                break;
            case Step.Holding when --_holdLeft <= 0:
                _context.Input.ReleaseFinger(0);
                _step = Step.WaitForSwimEnd;
                break;
            case Step.WaitForSwimEnd when _swimEnded && Controller.gameState == GAME_STATE.FAIL_LEVEL:
                _swimEnded = false;
                Controller.ProcessDataAndNextJump();
                Dives++;
                _step = Step.WaitForIdle;
                break;
            case Step.WaitForSwimEnd when _swimEnded:
                _swimEnded = false;
                _context.Input.SetFinger(0, TouchPoint);
                _step = Step.GoOnRelease;
                break;
            case Step.GoOnRelease:
                _context.Input.ReleaseFinger(0);
                Dives++;
                _waitLeft = CongratulationTapFrames;
                _step = Controller.gameState == GAME_STATE.PASS_MAP ? Step.TapCongratulation : Step.WaitForIdle;
                break;
            case Step.TapCongratulation when Controller.gameState != GAME_STATE.PASS_MAP:
                _context.Input.ReleaseFinger(0);
                _step = Step.WaitForIdle;
                break;
            case Step.TapCongratulation:
                // Down on one frame, up on the next, then a pause before the next tap.
                if (--_waitLeft == 0)
                {
                    _context.Input.SetFinger(0, TouchPoint);
                }
                else if (_waitLeft < 0)
                {
                    _context.Input.ReleaseFinger(0);
                    _waitLeft = CongratulationTapFrames;
                }

                break;
        }
    }

    /// <summary>The controller's active dive level, listened to from the moment it becomes the active one.</summary>
    private Map Follow()
    {
        var map = Controller.map as Map ?? throw new InvalidOperationException("No map is active.");
        if (!ReferenceEquals(map, _map))
        {
            if (_map is not null)
            {
                _map.MapEvent -= OnMapEvent;
            }

            _map = map;
            map.MapEvent += OnMapEvent;
        }

        return map;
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
