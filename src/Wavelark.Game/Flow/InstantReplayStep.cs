using Wavelark.Engine.Input;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// Watching the last dive again from its result: the dive's touches are played headless on a worker as soon as
/// it is graded, and once its replay is ready the result panel offers it (the REPLAY button, R, a gamepad's Y).
/// The replay shows over everything while game time and the flow stand still, so closing it (at its end, by a
/// tap, Escape or a gamepad's B) leaves the result panel exactly as it was.
/// </summary>
public sealed class InstantReplayStep(GameController controller, DiveRecording recording)
{
    private readonly object _claim = new();
    private TouchReplayWorker? _worker;
    private bool _offered;

    /// <summary>The replay on screen, while one shows.</summary>
    public ReplayOverlay? Showing { get; private set; }

    /// <summary>The worker that plays the last dive, once one was graded.</summary>
    public TouchReplayWorker? Worker => _worker;

    private static GamePlayScreen Screen => GamePlayScreen.Required;

    /// <summary>Whether the result panel is up and the last dive's replay may be offered.</summary>
    private bool IsResultShowing =>
        controller.gameState is GAME_STATE.PASS_LEVEL or GAME_STATE.FAIL_TRY or GAME_STATE.FAIL_LEVEL
        && !recording.IsRecording
        && Screen.countDownPanel is not { isActive: true };

    /// <summary>A dive was graded: its replay starts to be made at once, off the game thread.</summary>
    public void Graded(RecordedDive? dive)
    {
        if (dive is null || controller.stage is not { } stage)
        {
            return;
        }

        _worker ??= new TouchReplayWorker(stage);
        var screen = controller.Context.Screen;
        _worker.Request(dive, ConfigManager.gameConfig is null ? null : ConfigHelper.GetLevelConfig(dive.Map, dive.Level), (screen.Width, screen.Height));
    }

    /// <summary>Once a frame: offers the replay while the result shows, and takes its key.</summary>
    public void Follow()
    {
        var offer = Showing is null && IsResultShowing && Ready() is not null;
        if (offer != _offered)
        {
            _offered = offer;
            Screen.SetShowReplayButton(offer);
        }

        var input = controller.Context.Input;
        if (offer && (input.GetKeyDown(Key.R) || input.GetKeyDown(Key.GamepadY)))
        {
            Show();
        }

        if (_worker?.TakeFailure() is { } failure)
        {
            controller.Context.Log.Warning(failure);
        }
    }

    /// <summary>The REPLAY button: the last dive plays over everything; nothing happens while none is ready.</summary>
    public void Show()
    {
        if (Showing is not null || !IsResultShowing || Ready() is not { } replay)
        {
            return;
        }

        controller.Context.Clock.Claims.Hold(_claim, 0f);
        Showing = ReplayOverlay.OpenInstant(replay, Closed);
        _offered = false;
        Screen.SetShowReplayButton(false);
    }

    /// <summary>Ends the replay on screen early (the back key).</summary>
    public void Close() => Showing?.Close();

    /// <summary>The scene ends: a dive still playing is dropped.</summary>
    public void Dispose() => _worker?.Dispose();

    private DiveReplay? Ready()
    {
        var dive = recording.LastDive;
        var replay = _worker?.ReadyFor(dive);
        if (replay is null && dive is not null && _worker is not null && controller.Context.Options.WaitsForWorkers)
        {
            // A scripted run offers the replay on the same frame every time.
            _worker.Wait(TouchReplayWorker.WorkerWait);
            replay = _worker.ReadyFor(dive);
        }

        return replay;
    }

    private void Closed()
    {
        Showing = null;
        controller.Context.Clock.Claims.Release(_claim);
    }
}
