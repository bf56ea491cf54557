using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Flow;

/// <summary>
/// The ghost of the player's best dive on a level already passed: when a level is set up, its best dive is
/// played headless on a worker and its figure recorded frame by frame; the ghost then stands on the board until
/// the player jumps and dives frame k of the best dive on the real dive's frame k after the jump. Shown while
/// the settings' <c>ghostOn</c> holds; the pause menu switches it.
/// </summary>
public sealed class GhostStep(GameController controller, DiveRecording recording)
{
    private TouchReplayWorker? _worker;
    private GhostFigure? _ghost;
    private RecordedDive? _best;
    private GamePlayData? _seenLevel;
    private bool _seenOn;

    /// <summary>The ghost's picture, once a ghost was wanted; its replay is null while none shows.</summary>
    public GhostFigure? Figure => _ghost;

    /// <summary>The best dive the ghost dives on the level being played; null without one.</summary>
    public RecordedDive? Best => _best;

    /// <summary>The worker that plays the best dives, once one was asked for.</summary>
    public TouchReplayWorker? Worker => _worker;

    private static bool IsOn => Engine.Core.EngineContext.Current.Settings.GhostOn;

    /// <summary>Once a frame, after the level's own updates: the ghost follows the real dive's frame.</summary>
    public void Follow()
    {
        if (controller.map is not Map { stickManCtrl: { } figure, gamePlayData: { } level } map || controller.stage is not { } stage)
        {
            Hide();
            return;
        }

        var on = IsOn;
        if (!ReferenceEquals(level, _seenLevel) || on != _seenOn)
        {
            _seenLevel = level;
            _seenOn = on;
            Prepare(map, figure, level, on, stage);
        }

        if (_ghost is null)
        {
            return;
        }

        var replay = _worker?.ReadyFor(_best);
        if (replay is null && _best is not null && controller.Context.Options.WaitsForWorkers)
        {
            // A scripted run shows the same frames every time: the ghost is there from its first frame.
            _worker!.Wait(TouchReplayWorker.WorkerWait);
            replay = _worker.ReadyFor(_best);
        }

        _ghost.Replay = replay;
        // Frame 0 stands on the board before the jump; frame n + 1 is the best dive n frames after its jump touch.
        _ghost.Frame = figure.State is STICKMAN_STATE.NONE or STICKMAN_STATE.WALK or STICKMAN_STATE.IDLE ? 0 : recording.FramesSinceJump + 1;
        if (_worker?.TakeFailure() is { } failure)
        {
            controller.Context.Log.Warning(failure);
        }
    }

    /// <summary>The settings' switch for the ghost flipped, and saved in the settings file.</summary>
    public bool Switch()
    {
        var settings = controller.Context.Settings;
        settings.GhostOn = !settings.GhostOn;
        // Written as the settings popup writes it: the player's keys over the file, no override of the command line.
        settings.Save();
        return settings.GhostOn;
    }

    private void Prepare(Map map, StickManController figure, GamePlayData level, bool on, DiveStageBuilder stage)
    {
        var best = on && level.level > 0 ? RecordBook.BestDiveOf(level.map, level.level) : null;
        _best = best is null ? null : new RecordedDive(level.map, level.level, best);
        if (_best is null)
        {
            Hide();
            return;
        }

        _worker ??= new TouchReplayWorker(stage);
        var screen = controller.Context.Screen;
        _worker.Request(_best, ConfigManager.gameConfig is null ? null : ConfigHelper.GetLevelConfig(level.map, level.level), (screen.Width, screen.Height));
        if (_ghost is null || _ghost.GameObject.Transform.Parent != map.Transform)
        {
            _ghost?.GameObject.Destroy();
            _ghost = new GameObject("Ghost", map.Transform).AddComponent<GhostFigure>();
        }

        // Just behind the figure, so the player's own dive is always in front.
        if (figure.GetComponent<SkeletonAnimation>() is { } skeleton)
        {
            _ghost.SortingLayer = skeleton.SortingLayer;
            _ghost.SortingOrder = skeleton.SortingOrder - 1;
        }
    }

    private void Hide()
    {
        if (_ghost is not null)
        {
            _ghost.Replay = null;
        }
    }

    /// <summary>The scene ends: a dive still playing is dropped.</summary>
    public void Dispose() => _worker?.Dispose();
}
