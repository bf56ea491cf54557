using System.Globalization;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The root of play: starts the game, activates the dive level of the current map and applies the rules of the
/// game to what the load sequence, the touches, the level and the interface report. Nothing calls into it; every
/// request reaches it as an event. The helps around a dive (gems, the slow-motion retry, the video help) live in
/// the other half of this class.
/// </summary>
public sealed partial class GameController : ManagerSingleton<GameController>
{
    /// <summary>The one scene that runs the splash and the whole load sequence; any other plays at once.</summary>
    public const string MainSceneName = "MainScene";

    public const string MapNotFoundLog = "map not found";

    public const string SwimLoopSound = "SwimLoop";

    /// <summary>The privacy notice waits this long after play starts, so the world shows first.</summary>
    public const float PrivacyDelay = 1.5f;

    /// <summary>The level's panel fills in this long after the level starts.</summary>
    public const float InfoPanelDelay = 0.4f;

    /// <summary>A completed map lets its result show this long before the congratulation.</summary>
    public const float CongratulationDelay = 2f;

    public const float SwimLoopFadeOnArrival = 4f;
    public const float SwimLoopFadeOnNextJump = 0.5f;

    public const string SoundStatusParameter = "SoundStatus";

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

    // Touch input stays off while any of these holds it: the unanswered privacy notice, the pause menu, and a
    // completed map until its congratulation is tapped. Each lets go of its own hold only.
    private static readonly object PrivacyHold = new();
    private static readonly object PauseHold = new();
    private static readonly object MapEndHold = new();
    private readonly HashSet<object> _inputHolds = [];

    // The pause's claim on game time; releasing it brings back what held before (slow motion, a tutorial freeze).
    private readonly object _pauseClaim = new();

    private MapDelegate? _onMapEvent;
    private InputEventDelegate? _onInput;
    private UIEventDelegate? _onUIEvent;
    private LoadDelegate? _onLoadEvent;

    /// <summary>Whether touch input is held off by the flow (privacy, pause or a completed map).</summary>
    public bool IsInputHeld => _inputHolds.Count > 0;

    /// <summary>
    /// Whether the launch is over for the player: no splash is drawn and the figure of the active level has
    /// started walking in (or is further on). The desktop times its start-up to the first frame of this.
    /// </summary>
    public static bool IsInteractive =>
        Instance is { map: Map { stickManCtrl.State: not STICKMAN_STATE.NONE } } && SplashScreen.Instance is not { Canvas.Enabled: true };

    private static UserData User => DataManager.userData ?? throw new InvalidOperationException("The user data is not loaded.");

    /// <summary>
    /// Play needs no answer to the privacy notice: the player has given it, or the scene is a quick start, which
    /// has no interface events to hear an answer with and plays at once for development and benchmarks.
    /// </summary>
    private bool IsPrivacySettled => isTestMap || User.AcceptPrivacy;

    private static GamePlayData Record => DataManager.gamePlayData ?? throw new InvalidOperationException("The level record is not loaded.");

    private static GamePlayScreen? Screen => GamePlayScreen.Instance;

    protected override void Start()
    {
        var context = Context;
        context.Clock.TimeScale = 1f;
        ConfigManager.SetConfigOption(configSource, configType);
        _onLoadEvent = OnLoadEvent;
        GameLoadManager.Required.LoadEvent += _onLoadEvent;

        // Portrait is the window's shape on the desktop; the frame rate is the loop's.
        context.Clock.TargetFrameRate = 60;

        // Every dive level ran its own start in this first frame (the scene builds the controller last); only
        // the one played is switched on again.
        foreach (var level in listMap)
        {
            level.GameObject.SetActive(false);
        }

        if (context.Scenes.ActiveSceneName != MainSceneName)
        {
            isTestMap = true;

            // The splash draws itself from the moment it is made; nothing here would ever hide it.
            SplashScreen.Instance?.SetState(false, false);
            GameLoadManager.LoadEssentialGame();
            SelfInit();
            Screen?.Show();
            StartPlay();
        }
        else
        {
            isTestMap = false;
            SplashScreen.Required.Show(GameLoadManager.Required.LoadGame);
        }
    }

    /// <summary>The window is closing: the blur goes at once so nothing of it is left in the last frame.</summary>
    protected override void OnApplicationQuit() => UIManager.Instance?.SetShowBlur(false, true);

    private void OnLoadEvent(LoadEventArgs e)
    {
        if (e.type != LoadEventType.LOAD_DONE)
        {
            return;
        }

        // The splash keeps the curtain down until its bar has filled and its hint had time to be read.
        if (SplashScreen.Instance is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } splash)
        {
            splash.WhenReadyToLeave(BeginPlay);
        }
        else
        {
            BeginPlay();
        }
    }

    private void BeginPlay()
    {
        SelfInit();
        Screen?.Show();
        StartPlay();
    }

    public void SelfInit()
    {
        if (!isTestMap)
        {
            _onUIEvent ??= OnUIEvent;
            UIManager.UIEvent += _onUIEvent;
        }

        _onInput ??= OnInput;
        InputManager.InputEvent += _onInput;
        User.openGameCount++;
        DataManager.SaveUserData();
        SoundMusicManager.SetOnOff(User.settingData?.IsSound ?? true);
    }

    public void StartPlay()
    {
        var user = User;
        if (user.TutStep == 0 && user.BestLevel != 0)
        {
            // A player with progress who never saw the tutorial does not get it now.
            user.TutStep = TutorialDoneStep;
            DataManager.SaveUserData();
        }

        if (IsPrivacySettled)
        {
            ReleaseInput(PrivacyHold);
        }
        else
        {
            HoldInput(PrivacyHold);
            TaskUtil.Required.ExecuteDelay(PrivacyDelay, () => PrivacyPopup.Instance?.Show());
        }

        Screen?.SetGemNumber(user.GemCount);
        gameState = GAME_STATE.PREPARE;

        if (user.CurMap > listMap.Length)
        {
            ShowGameCompleted();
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
                record = NewRecord(user.CurMap, 1);
                DataManager.SaveGameData();
            }
            else
            {
                record = DataManager.gamePlayData = new GamePlayData(1, 0);
                Screen?.SetShowTutMode(true);
            }
        }

        user.playCount = 1;
        DataManager.SaveUserData();

        ActiveMapMap(record.map, () =>
        {
            var active = SetUpActiveMap(record);
            TaskUtil.Required.ExecuteDelay(InfoPanelDelay, () =>
            {
                Screen?.SetMapLevelInfo(User, Record);
                Screen?.SetGemNumber(User.GemCount);
                Screen?.SetShowInfoPanel(true, null);
            });

            if (IsPrivacySettled)
            {
                active.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            }
        });
    }

    /// <summary>
    /// Switches play to the dive level of <paramref name="mapId"/>; <paramref name="onActiveDone"/> runs at the end
    /// of the frame, once the camera hangs under the new level. A map without a dive level stops here.
    /// </summary>
    public void ActiveMapMap(int mapId, Action? onActiveDone)
    {
        var camera = GamePlayCameraController.Instance;
        camera?.Transform.SetParent(Transform, worldPositionStays: true);
        if (map is not null)
        {
            // A level left behind may still have delayed events to publish; they must not play on the new one.
            map.MapEvent -= _onMapEvent;
            map.GameObject.SetActive(false);
        }

        if (mapId < 1 || mapId - 1 >= listMap.Length)
        {
            Context.Log.Info(MapNotFoundLog);
            return;
        }

        map = listMap[mapId - 1];
        camera?.SetBgMap(mapId);
        map.GameObject.SetActive(true);
        var activated = map;
        TaskUtil.Required.CallOnNextFrame(() =>
        {
            camera?.Transform.SetParent(activated.Transform, worldPositionStays: true);
            onActiveDone?.Invoke();
        });
    }

    /// <summary>The newly active dive level: set up, heard (once), and its level started on <paramref name="record"/>.</summary>
    private MapBase SetUpActiveMap(GamePlayData record)
    {
        var active = map!;
        active.Init();
        _onMapEvent ??= OnMapEvent;
        active.MapEvent -= _onMapEvent;
        active.MapEvent += _onMapEvent;
        active.StartMap(ConfigManager.gameConfig!, record);
        return active;
    }

    private void OnMapEvent(MapEventArgs e)
    {
        switch (e.type)
        {
            case MapEventType.GET_GEM:
                GetGem();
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
                JumpSuccess(info);
                break;
            case MapEventType.JUMP_FAIL when e.value is JumpResultInfo info:
                JumpFail(info);
                break;
        }

        PlayAndLog(e);
    }

    private void OnInput(InputEventArgs e)
    {
        map?.HandleEvent(e);
        if (e.type == INPUT_EVENT_TYPE.TOUCH_DOWN)
        {
            HandleInputTouchDown();
        }
    }

    public void Jump()
    {
        var record = Record;
        if (record.level != 0)
        {
            // The tutorial never uses up tries.
            record.curTryCount++;
        }

        DataManager.SaveGameData();
        Screen?.SetShowInfoPanel(false, null);
    }

    public void JumpSuccess(JumpResultInfo info)
    {
        var user = User;
        var levelCount = ConfigHelper.GetMapLevelCount(info.map);
        map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        if (info.level == 0)
        {
            user.TutStep = TutorialDoneStep;
            DataManager.SaveUserData();
            LogManager.LogEvent(GameCommon.COMPLETE_TUTORIAL);
        }

        var overall = ConfigHelper.GetLevelPassCount(info.map, info.level);
        LogManager.LogEvent(GameCommon.DONE_LEVEL_LOG_EVENT + Number(overall));
        var isPassWorld = false;
        if (info.level < levelCount)
        {
            gameState = GAME_STATE.PASS_LEVEL;
            if (user.BestLevel < info.level)
            {
                user.BestLevel = info.level;
                PlayServiceManager.Instance?.PutScoreToLeaderBoard(overall);
                if (overall == 5)
                {
                    LogManager.LogEvent(GameCommon.PASS_LEVEL_LOG_EVENT + Number(overall));
                }
            }

            user.CurLevel = info.level + 1;
            var next = NewRecord(user.CurMap, user.CurLevel);
            Screen?.SetTopBarInfo(user, next);
        }
        else
        {
            isPassWorld = true;
            gameState = GAME_STATE.PASS_MAP;
            HoldInput(MapEndHold);
            var mapCount = ConfigHelper.GetMapCount();
            var record = Record;
            record.level++;
            user.BestLevel = record.level;
            Screen?.SetTopBarInfo(user, record);
            user.CurMap = info.map + 1;
            user.CurLevel = 1;
            user.BestLevel = 0;
            NewRecord(user.CurMap, 1);
            PlayServiceManager.Instance?.PutScoreToLeaderBoard(overall);
            if (overall == 10)
            {
                LogManager.LogEvent(GameCommon.PASS_LEVEL_LOG_EVENT + Number(overall));
            }

            var isLastMap = info.map >= mapCount;
            TaskUtil.Required.ExecuteDelay(CongratulationDelay, () =>
                Screen?.SetShowInfoPanel(false, () => ShowCongratulation(isLastMap)));
        }

        Screen?.SetJumpResult(info, false, false, isPassWorld);
        Screen?.SetShowInfoPanel(true, null);
        DataManager.SaveUserData();
        DataManager.SaveGameData();
    }

    private void ShowCongratulation(bool isLastMap)
    {
        if (CongratulationPopup.Instance is not { } popup)
        {
            return;
        }

        if (isLastMap)
        {
            popup.Show(CONGRAT_TYPE.END_GAME, static () => { });
            return;
        }

        popup.Show(CONGRAT_TYPE.COMPLETED_WORLD, () =>
        {
            ProcessDataAndNextJump();
            User.playCount = 0;
            DataManager.SaveUserData();
            ReleaseInput(MapEndHold);
        });
    }

    /// <summary>
    /// A launch after the last map: the saved map lies one past the last. The last world stands behind the
    /// completed game's congratulation again, which offers share, rate, the leaderboard and the reset.
    /// </summary>
    private void ShowGameCompleted()
    {
        gameState = GAME_STATE.PASS_MAP;
        HoldInput(MapEndHold);
        var last = listMap.Length;
        var levels = ConfigHelper.GetMapLevelCount(last);
        ActiveMapMap(last, () =>
        {
            // The last level's stage, unsaved: the figure does not walk in, nothing is played.
            SetUpActiveMap(new GamePlayData(last, levels));
            Screen?.SetTopBarInfo(User, new GamePlayData(last, levels + 1));
            ShowCongratulation(isLastMap: true);
        });
    }

    public void JumpFail(JumpResultInfo info)
    {
        var record = Record;
        if (User.TryCount < record.curTryCount)
        {
            gameState = GAME_STATE.FAIL_LEVEL;
            if (record.isUsedVideoHelp || !IsVideoReady())
            {
                Screen?.SetJumpResult(info, true, false, false);
                Screen?.SetShowInfoPanel(true, null);
                FailLevel();
            }
            else
            {
                Screen?.SetJumpResult(info, false, true, false);
                Screen?.SetShowInfoPanel(true, null);
                ShowVideoHelp();
            }
        }
        else
        {
            gameState = GAME_STATE.FAIL_TRY;
            Screen?.SetJumpResult(info, false, false, false);
            Screen?.SetShowInfoPanel(true, null);
        }

        DataManager.SaveUserData();
        DataManager.SaveGameData();
    }

    public void FailLevel()
    {
        var user = User;
        map?.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        Screen?.SetShowRestartButton(true);
        LogManager.LogEvent(GameCommon.FAIL_LEVEL_LOG_EVENT + Number(ConfigHelper.GetLevelPassCount(user.CurMap, user.CurLevel)));

        // A failed level sends the player back to the first level of the map; the best level stays.
        user.CurLevel = 1;
        NewRecord(user.CurMap, 1);
        DataManager.SaveGameData();
    }

    /// <summary>Goes on after a result: the next try, the next level, or the next map.</summary>
    public void ProcessDataAndNextJump()
    {
        SoundMusicManager.StopPlayLoopSound(SwimLoopSound, SwimLoopFadeOnNextJump);

        // Only the congratulation's own tap moves on from a completed map; until then touches stay off.
        var waitsForCongratulation = gameState == GAME_STATE.PASS_MAP && CongratulationPopup.Instance is not { IsShow: true };
        if (!waitsForCongratulation)
        {
            ReleaseInput(MapEndHold);
        }

        var user = User;
        switch (gameState)
        {
            case GAME_STATE.FAIL_TRY:
            case GAME_STATE.VIDEO_JUMP:
                map?.Retry();
                Screen?.UpdateNewPlayInfo(user, Record);
                break;
            case GAME_STATE.FAIL_LEVEL:
            case GAME_STATE.PASS_LEVEL:
                user.playCount++;
                DataManager.SaveUserData();
                var record = Record;
                map?.StartMap(ConfigManager.gameConfig!, record);
                map?.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
                Screen?.UpdateNewPlayInfo(user, record);
                if (record is { map: 1, level: 1 })
                {
                    Screen?.SetShowTutMode(false);
                }

                break;
            case GAME_STATE.PASS_MAP:
                if (waitsForCongratulation)
                {
                    return;
                }

                user.playCount++;
                ShowWorldChange(user);
                break;
        }

        gameState = GAME_STATE.PREPARE;
    }

    private void ShowWorldChange(UserData user)
    {
        void OnShown() => ActiveMapMap(user.CurMap, () =>
        {
            var record = NewRecord(user.CurMap, user.CurLevel);
            DataManager.SaveGameData();
            SetUpActiveMap(record);
            Screen?.SetMapLevelInfo(user, record);
            if (UIManager.Instance?.curScreen != Screen)
            {
                Screen?.Show();
            }
        });

        void OnHidden()
        {
            map?.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
            Screen?.SetShowInfoPanel(true, null);
        }

        LoadMapFullPopup.Required.Show(user.CurMap - 2, OnShown, OnHidden);
    }

    /// <summary>A touch, after the dive level has had it.</summary>
    public void HandleInputTouchDown()
    {
        if (Screen?.countDownPanel is { isActive: true })
        {
            AcceptVideoHelp();
            return;
        }

        if (CongratulationPopup.Instance is { IsShow: true } || gameState == GAME_STATE.PASS_MAP || stickmanState == STICKMAN_STATE.DIVE)
        {
            return;
        }

        switch (gameState)
        {
            case GAME_STATE.PASS_LEVEL:
            case GAME_STATE.FAIL_TRY:
            case GAME_STATE.VIDEO_JUMP:
            case GAME_STATE.END_GAME:
                ProcessDataAndNextJump();
                break;
        }
    }

    public void Swim()
    {
        stickmanState = STICKMAN_STATE.SWIM;
        SoundMusicManager.StartPlayLoopSound(SwimLoopSound, 1f, 0f);
    }

    public void SwimEnd() => SoundMusicManager.StopPlayLoopSound(SwimLoopSound, SwimLoopFadeOnArrival);

    public void ActiveSlow() => Screen?.SetShowTopInfo(false);

    public void DeActiveSlow() => Screen?.SetShowTopInfo(true);

    private void OnUIEvent(UIEventArgs e)
    {
        switch (e.type)
        {
            case UI_EVENT_TYPE.PRIVACY_OPEN:
                GameUtil.OpenPrivacy();
                break;
            case UI_EVENT_TYPE.PRIVACY_ACCEPT:
                AcceptPrivacy();
                break;
            case UI_EVENT_TYPE.GP_PAUSE:
                PauseGame();
                break;
            case UI_EVENT_TYPE.GP_RETRY_GEM:
                UseItem(ITEM_TYPE.SLOW);
                break;
            case UI_EVENT_TYPE.GP_RETRY_ADS:
                RetryWithAds();
                break;
            case UI_EVENT_TYPE.GP_RESTART:
                ProcessDataAndNextJump();
                break;
            case UI_EVENT_TYPE.PAUSE_SOUND:
                var isSound = GameUtil.ToggleSound();
                PausePopup.Instance?.SetSoundButton(!isSound);
                DataManager.SaveUserData();
                e.analyticParam.Add(new AnalyticsParameter(SoundStatusParameter, isSound));
                break;
            case UI_EVENT_TYPE.PAUSE_RATE:
            case UI_EVENT_TYPE.CONGRAT_REVIEW:
                GameUtil.Review();
                break;
            case UI_EVENT_TYPE.PAUSE_TOP_CLICK:
            case UI_EVENT_TYPE.CONGRAT_TOP:
                GameUtil.OpenLeaderBoard();
                break;
            case UI_EVENT_TYPE.PAUSE_CLOSE:
                ResumeGame();
                break;
            case UI_EVENT_TYPE.CONGRAT_SHARE:
                GameUtil.Share();
                break;
            case UI_EVENT_TYPE.CONGRAT_RESET:
                GameUtil.ResetAllGame();
                break;
        }

        PlayAndLog(e);
    }

    public void PauseGame()
    {
        Context.Clock.Claims.Hold(_pauseClaim, 0f);
        HoldInput(PauseHold);
        PausePopup.Instance?.SetSoundButton(!(User.settingData?.IsSound ?? true));
        PausePopup.Instance?.Show(User.CurMap - 1);
        map?.PauseGame();
    }

    /// <summary>
    /// Back from the pause: game time returns to what held before it (slow motion, a tutorial freeze), and touch
    /// input only if nothing else holds it off (an unanswered privacy notice).
    /// </summary>
    public void ResumeGame()
    {
        Context.Clock.Claims.Release(_pauseClaim);
        ReleaseInput(PauseHold);
        map?.ResumeGame();
    }

    public void AcceptPrivacy()
    {
        User.AcceptPrivacy = true;
        DataManager.SaveUserData();
        PrivacyPopup.Instance?.Hide();
        ReleaseInput(PrivacyHold);
        map?.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
    }

    protected override void OnDestroy()
    {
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

    /// <summary>Makes a fresh level record the current one, with the level's share of gems; the caller saves it.</summary>
    private static GamePlayData NewRecord(int mapId, int level)
    {
        var record = new GamePlayData(mapId, level) { remainGemOnMap = ConfigHelper.GetGemOnMap() };
        DataManager.gamePlayData = record;
        return record;
    }

    private void HoldInput(object reason)
    {
        _inputHolds.Add(reason);
        InputManager.IsActive = false;
    }

    private void ReleaseInput(object reason)
    {
        _inputHolds.Remove(reason);
        InputManager.IsActive = _inputHolds.Count == 0;
    }

    /// <summary>What every event may ask for after its own handling: one sound and one analytics entry.</summary>
    private static void PlayAndLog(GameEventArgs e)
    {
        if (!string.IsNullOrEmpty(e.soundId))
        {
            SoundMusicManager.PlaySound(e.soundId, e.soundDelay, e.soundVolume, false);
        }

        if (!string.IsNullOrEmpty(e.log))
        {
            LogManager.LogEvent(e.log, e.analyticParam);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
