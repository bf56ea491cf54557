using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.Services.Share;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The root of play: starts the game, activates the dive level of the current map and applies the rules of the
/// game to what the load sequence, the touches, the level and the interface report. Nothing calls into it; every
/// request reaches it as an event. The helps around the flow have a class each in this folder, owned by it: the
/// <see cref="StartupStep"/>, the <see cref="MapSwitch"/>, the <see cref="NextJumpStep"/>, the <see cref="DiveResultStep"/>, the <see cref="ItemRetryHelper"/> and the <see cref="VideoHelp"/>, the
/// <see cref="MapEndStep"/>, the <see cref="ReplayStep"/> that plays earlier levels again, the <see cref="PrivacyStep"/>, the <see cref="PauseStep"/>, the
/// <see cref="UIEventStep"/> that wires the popups' buttons to them, the <see cref="SaveStep"/>, the
/// <see cref="AnalyticsStep"/>, the <see cref="SoundStep"/> and the <see cref="SettingsStep"/>.
/// </summary>
public sealed class GameController : ManagerSingleton<GameController>
{
    /// <summary>The one scene that runs the splash and the whole load sequence; any other plays at once.</summary>
    public const string MainSceneName = "MainScene";

    /// <summary>The level's panel fills in this long after the level starts.</summary>
    public const float InfoPanelDelay = 0.4f;

    /// <summary>The tutorial step of a player who has done the tutorial (0 before).</summary>
    public const int TutorialDoneStep = 4;

    public CONFIG_SOURCE configSource = CONFIG_SOURCE.LOCAL;
    public CONFIG_TYPE configType = CONFIG_TYPE.CURRENT;

    /// <summary>The dive levels of the scene, one per map: map m is element m − 1.</summary>
    public MapBase[] listMap = [];

    /// <summary>The active dive level; absent until the first map is activated.</summary>
    [Optional("the map being played, given when one is activated")]
    public MapBase? map;

    /// <summary>The game was started in a scene other than the main one: no splash, no load sequence, no interface events.</summary>
    public bool isTestMap;

    public GAME_STATE gameState = GAME_STATE.PREPARE;

    /// <summary>The controller's own view of the figure: set only by the dive and swim events.</summary>
    public STICKMAN_STATE stickmanState = STICKMAN_STATE.NONE;

    /// <summary>Builds a dive level headless, where recorded dives are played again for their replay and the ghost.</summary>
    public DiveStageBuilder? stage;

    private readonly InputHolds _holds = new();
    private readonly DiveRecording _recording = new();
    private readonly MapSwitch _maps;
    private readonly PauseStep _pause;
    private readonly ItemRetryHelper _items;
    private readonly VideoHelp _videoHelp;
    private readonly MapEndStep _mapEnd;
    private readonly DiveResultStep _results;
    private readonly PrivacyStep _privacy;
    private readonly UIEventStep _uiEvents;
    private readonly OutfitStep _outfits;
    private readonly StartupStep _startup;
    private readonly NextJumpStep _nextJump;
    private readonly ReplayStep _replay;
    private readonly SettingsStep _settings;
    private readonly InstantReplayStep _instantReplay;
    private readonly GhostStep _ghost;

    private InputEventDelegate? _onInput;
    private UIEventDelegate? _onUIEvent;
    private LoadDelegate? _onLoadEvent;

    /// <summary>The helps around the level flow, each with one job, owned by the controller.</summary>
    public GameController()
    {
        _maps = new MapSwitch(this, OnMapEvent);
        _pause = new PauseStep(this, _holds, _recording);
        _items = new ItemRetryHelper(this);
        _videoHelp = new VideoHelp(this);
        _mapEnd = new MapEndStep(this, _maps, _holds);
        _replay = new ReplayStep(this, _maps, _pause);
        _results = new DiveResultStep(this, _mapEnd, _videoHelp, _replay);
        _privacy = new PrivacyStep(_holds);
        _outfits = new OutfitStep(this);
        _settings = new SettingsStep(this);
        _instantReplay = new InstantReplayStep(this, _recording);
        _ghost = new GhostStep(this, _recording);
        _uiEvents = new UIEventStep(this, _pause, _items, _outfits, _replay, _settings, _instantReplay, _ghost);
        _startup = new StartupStep(this);
        _nextJump = new NextJumpStep(this, _holds, _mapEnd, _videoHelp, _replay);
    }

    /// <summary>The finger's presses of every dive, the last dive's kept for a replay.</summary>
    public DiveRecording Recording => _recording;

    /// <summary>The replay of the last dive from its result.</summary>
    public InstantReplayStep InstantReplay => _instantReplay;

    /// <summary>The ghost of the best dive on a level already passed.</summary>
    public GhostStep Ghost => _ghost;

    /// <summary>Whether touch input is held off by the flow (privacy, pause or a completed map).</summary>
    public bool IsInputHeld => _holds.IsHeld;

    /// <summary>
    /// Whether the launch is over for the player: no splash is drawn and the figure of the active level has
    /// started walking in (or is further on). The desktop times its start-up to the first frame of this.
    /// </summary>
    public static bool IsInteractive =>
        Instance is { map: Map { stickManCtrl.State: not STICKMAN_STATE.NONE } } && SplashScreen.Instance is not { Canvas.Enabled: true };

    private static UserData User => SaveStep.User;

    /// <summary>
    /// Play needs no answer to the privacy notice: the player has given it, or the scene is a quick start, which
    /// has no interface events to hear an answer with and plays at once for development and benchmarks.
    /// </summary>
    private bool IsPrivacySettled => isTestMap || User.AcceptPrivacy;

    private static GamePlayData Record => SaveStep.Record;

    private static GamePlayScreen Screen => GamePlayScreen.Required;

    protected override void Start()
    {
        _startup.Prepare();

        // The loader is heard by the controller itself, so its listener goes when the controller does.
        _onLoadEvent = OnLoadEvent;
        GameLoadManager.Required.LoadEvent += _onLoadEvent;
        _startup.Launch();
    }

    /// <summary>The window is closing: the blur goes at once so nothing of it is left in the last frame.</summary>
    /// <remarks>Quitting never fails on a missing piece: without the interface there is no blur to hide.</remarks>
    protected override void OnApplicationQuit() => UIManager.Instance?.SetShowBlur(false, true);

    private void OnLoadEvent(LoadEventArgs e) => _startup.LoadEvent(e);

    /// <summary>The game follows the player's settings, and a window losing the focus during play pauses.</summary>
    protected override void Update() => _settings.Follow();

    /// <summary>Play begins: the controller starts hearing touches (and the interface, in the main scene); the opening counts.</summary>
    public void SelfInit()
    {
        if (!isTestMap)
        {
            _onUIEvent ??= OnUIEvent;
            UIManager.UIEvent += _onUIEvent;
        }

        _onInput ??= OnInput;
        InputManager.InputEvent += _onInput;
        StartupStep.CountOpening();
    }

    public void StartPlay()
    {
        // A replay is never saved: a new start (a reload after a reset, say) plays from the saved progress.
        SaveStep.Replay = null;
        Screen.SetReplay(null);
        var user = User;
        if (user.TutStep == 0 && user.BestLevel != 0)
        {
            // A player with progress who never saw the tutorial does not get it now.
            user.TutStep = TutorialDoneStep;
            SaveStep.SaveUser();
        }

        _privacy.AskUnlessSettled(IsPrivacySettled);

        Screen.SetGemNumber(user.GemCount);
        _outfits.DressFigures();
        gameState = GAME_STATE.PREPARE;

        if (user.CurMap > listMap.Length)
        {
            _mapEnd.ShowGameCompleted();
            return;
        }

        var record = Record;
        if (record.curTryCount > user.TryCount)
        {
            record.isOnGoing = false;
        }

        if (!record.isOnGoing)
        {
            if (user.TutStep != 0)
            {
                record = SaveStep.NewRecord(user.CurMap, 1);
                SaveStep.SaveRecord();
            }
            else
            {
                record = SaveStep.TutorialRecord();
                Screen.SetShowTutMode(true);
            }
        }

        user.playCount = 1;
        SaveStep.SaveUser();

        ActiveMapMap(record.map, () =>
        {
            var active = _maps.SetUpActiveMap(record);
            TaskUtil.Required.ExecuteDelay(InfoPanelDelay, () =>
            {
                Screen.SetMapLevelInfo(User, Record);
                Screen.SetGemNumber(User.GemCount);
                Screen.SetShowInfoPanel(true, null);
            });

            if (IsPrivacySettled)
            {
                active.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            }
        });
    }

    /// <summary>Switches play to the dive level of <paramref name="mapId"/>; see <see cref="MapSwitch"/>.</summary>
    public void ActiveMapMap(int mapId, Action? onActiveDone) => _maps.ActiveMapMap(mapId, onActiveDone);

    private void OnMapEvent(MapEventArgs e)
    {
        // The dive's touches are complete before anything acts on its grade.
        if (e.type is MapEventType.JUMP_SUCCESS or MapEventType.JUMP_FAIL)
        {
            _instantReplay.Graded(_recording.Graded());
        }

        switch (e.type)
        {
            case MapEventType.GET_GEM:
                _items.GetGem();
                break;
            case MapEventType.JUMP:
                Jump();
                break;
            case MapEventType.DIVE:
                stickmanState = STICKMAN_STATE.DIVE;
                break;
            case MapEventType.SLOW_ACTIVE:
                ActiveSlow();
                break;
            case MapEventType.SLOW_DEACTIVE:
                DeActiveSlow();
                break;
            case MapEventType.SWIM_START:
                Swim();
                break;
            case MapEventType.SWIM_END:
                SwimEnd();
                break;
            case MapEventType.JUMP_SUCCESS when e.value is JumpResultInfo info:
                DiveShare.Remember(info);
                _results.JumpSuccess(info);
                break;
            case MapEventType.JUMP_FAIL when e.value is JumpResultInfo info:
                DiveShare.Remember(info);
                _results.JumpFail(info);
                break;
        }

        PlayAndLog(e);
    }

    private void OnInput(InputEventArgs e)
    {
        map?.HandleEvent(e);
        _recording.Touch(e.type == INPUT_EVENT_TYPE.TOUCH_DOWN);
        if (e.type == INPUT_EVENT_TYPE.TOUCH_DOWN)
        {
            HandleInputTouchDown();
        }
    }

    public void Jump()
    {
        var record = Record;
        _recording.Jump(Context.Clock, record.map, record.level, map is Map { slowAreaCtrl.IsEnabled: true });
        if (record.level != 0)
        {
            // The tutorial never uses up tries.
            record.curTryCount++;
        }

        SaveStep.SaveRecord();
        Screen.SetShowInfoPanel(false, null);
    }

    /// <summary>A failed level: back to level 1 of the map; see <see cref="DiveResultStep.FailLevel"/>.</summary>
    public void FailLevel() => _results.FailLevel();

    /// <summary>Goes on after a result: the next try, the next level, or the next map; see <see cref="NextJumpStep"/>.</summary>
    public void ProcessDataAndNextJump() => _nextJump.ProcessDataAndNextJump();

    /// <summary>A touch, after the dive level has had it; see <see cref="NextJumpStep.HandleInputTouchDown"/>.</summary>
    public void HandleInputTouchDown() => _nextJump.HandleInputTouchDown();

    public void Swim()
    {
        stickmanState = STICKMAN_STATE.SWIM;
        SoundStep.SwimStarted();
    }

    public void SwimEnd() => SoundStep.SwimEnded();

    public void ActiveSlow() => Screen.SetShowTopInfo(false);

    /// <remarks>Spelled as the pair of slow-motion events names it (<see cref="MapEventType.SLOW_DEACTIVE"/>); keep the spelling.</remarks>
    public void DeActiveSlow() => Screen.SetShowTopInfo(true);

    private void OnUIEvent(UIEventArgs e)
    {
        _uiEvents.Handle(e);
        PlayAndLog(e);
    }

    /// <summary>The privacy notice's OK: the figure walks in.</summary>
    public void AcceptPrivacy()
    {
        _privacy.Accept();
        map?.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
    }

    /// <summary>After the level's own updates: the ghost takes the real dive's frame, the result offers its replay.</summary>
    protected override void LateUpdate()
    {
        _ghost.Follow();
        _instantReplay.Follow();
    }

    protected override void OnDestroy()
    {
        _ghost.Dispose();
        _instantReplay.Dispose();
        if (_onInput is not null)
        {
            InputManager.InputEvent -= _onInput;
        }

        if (_onUIEvent is not null)
        {
            UIManager.UIEvent -= _onUIEvent;
        }

        if (_onLoadEvent is not null && GameLoadManager.Instance is { } loader)
        {
            loader.LoadEvent -= _onLoadEvent;
        }

        base.OnDestroy();
    }

    /// <summary>What every event may ask for after its own handling: one sound and one analytics entry.</summary>
    private static void PlayAndLog(GameEventArgs e)
    {
        SoundStep.EventSound(e);
        AnalyticsStep.EventLogged(e);
    }
}
