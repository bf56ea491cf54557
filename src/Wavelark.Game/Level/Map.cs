using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Level;

/// <summary>
/// The dive level of one map (world): the cliff, the water and everything on them. For every level it frames
/// the camera, sets up the figure, places gems and height marks, passes the player's touches to the figure,
/// runs the slow-motion item, grades the dive when the figure touches the water and reports the grade.
/// </summary>
public sealed class Map : MapBase
{

    public const string RuleMarkTemplate = "RuleMark";

    private const float RetryCameraMoveTime = 0.5f;
    private const float LowSpectatorLevel = 10;
    private const float RuleMarkScale = 0.01f;
    private const float GemDropMin = 2f;
    private const float GemScatter = 2f;

    /// <summary>
    /// How far right of the cliff face a gem's centre must sit, world units: its trigger and picture stay clear of
    /// the rock, so no gem shows half buried in the face.
    /// </summary>
    public const float GemCliffClearance = Gem.TriggerRadius + 0.15f;

    /// <summary>Gems are spread over a flight slowed by this share of gravity, so they sit a little ahead of a plain fall.</summary>
    private const float GemFlightGravityShare = 0.7f;

    // Key of the claim slow motion holds on the clock's time scale.
    private readonly object _slowMotion = new();

    private TutorialCoach? _coach;

    // Linked in the scene.
    public PlatformController? platform;
    public StickManController? stickManCtrl;
    public SpectatorController[] stickManIdleCtrlList = [];
    public WaterBlastController? waterBlastCtrl;
    public WaterController? waterCtrl;
    public SlowMotionAreaController? slowAreaCtrl;
    public GameObject[] perspectiveMoveObjects = [];
    public GameObject? rightEdge;
    public PerfectFx? perfectFx;
    public GameObject? objectPool;
    public GameObject? gemTemplate;
    public FishGroupController? fishCtrl;
    public YachtController? yacht;

    /// <summary>Where the tutorial's prompts are shown; null outside the tutorial's scenes.</summary>
    public ITutorialPrompt? tutorialPrompt
    {
        get => Coach.prompt;
        set => Coach.prompt = value;
    }

    // Working state.
    /// <remarks>Spelled as the figure and the level's tests read it; keep the spelling.</remarks>
    public float plarfromPosX;
    public float worldWidthInScreen;
    public Vector3 cameraStartPos;
    /// <remarks>Spelled as the level key it is read from (<see cref="ConfigData.LevelConfig.cliffHight"/>); keep the spelling.</remarks>
    public float cliffHight;
    public float rotateRequire;
    public int angleRequire;
    public bool isScreenTouch;
    public float rotateResult;
    public int angleResult;
    public bool isSpecInit;
    public bool isSlowMotion;
    [Optional("filled when a level is set up")]
    public List<RuleMarkController> ruleMarkList = [];
    public bool isTut;
    public float waterBlastPosX;
    [Optional("filled when a level is set up")]
    public List<GameObject> gemMapList = [];

    private static GameConfig Config => ConfigManager.GameConfigOrDefaults;

    /// <summary>Teaches the tutorial level; it sits beside the level on its object.</summary>
    private TutorialCoach Coach => _coach ??= GetComponent<TutorialCoach>() ?? GameObject.AddComponent<TutorialCoach>();

    private static bool IsLowLevel => (DataManager.userData?.CurLevel ?? 1) <= LowSpectatorLevel;

    public override void Init()
    {
        var config = Config;
        Coach.figure = stickManCtrl;
        if (GamePlayCameraController.Instance is { } camera)
        {
            camera.Init(this);
            camera.moveZoneA = new Vector3(-20, 1000, 0);
            camera.moveZoneB = new Vector3(20, config.CAMERA_POS_Y_LOWEST, 0);
            camera.followTarget = stickManCtrl?.Transform;
            camera.framedTarget = stickManCtrl;
            camera.followVectorMask = new Vector3(0, 1, 0);
            camera.followTriggerDistance = 2;
        }

        foreach (var layer in perspectiveMoveObjects)
        {
            layer.GetComponent<PerspectiveMove>()?.ActiveMovePerpective();
        }

        plarfromPosX = MapUtil.GetRelativePosXWithScreenSize(config.PlatformRelativePosX);
        worldWidthInScreen = MapUtil.GetScreenWidthInUnit();
        platform?.Init(plarfromPosX);
        waterCtrl?.Init();
        stickManCtrl?.Init(this);
        slowAreaCtrl?.Init();
        if (gemTemplate is not null)
        {
            Gem.InitPool(gemTemplate, objectPool?.Transform);
        }

        if (rightEdge is not null)
        {
            var p = rightEdge.Transform.LocalPosition;
            rightEdge.Transform.LocalPosition = new Vector3(worldWidthInScreen * 0.5f + 0.5f, p.Y, p.Z);
        }

        gemMapList = [];
        ruleMarkList = [];
    }

    public override void StartMap(GameConfig config, GamePlayData gameData)
    {
        base.StartMap(config, gameData);
        Coach.EndTry();
        isTut = gameData.level == 0;
        ReturnHiddenGems();
        gemMapList.Clear();

        var level = ConfigHelper.GetLevelConfig(gameData.map, gameData.level)
            ?? throw new InvalidOperationException($"There is no level {gameData.level} on map {gameData.map}.");
        rotateRequire = level.rotateRequire;
        angleRequire = level.angleRequire;
        cliffHight = level.cliffHight;

        var origin = Transform.Position;
        cameraStartPos = new Vector3(origin.X, origin.Y + MathF.Max(cliffHight - config.CAMERA_POS_START_OFFSET, config.CAMERA_POS_Y_LOWEST), origin.Z - 10);
        MoveCameraToStart(config.START_CAMERA_MOVE_TIME);

        stickManCtrl?.SetJumpInfo(level, ConfigHelper.GetWalkInType(gameData.map, gameData.level));
        platform?.SetHight(cliffHight);
        if (!isSpecInit)
        {
            foreach (var spectator in stickManIdleCtrlList)
            {
                spectator.Init(IsLowLevel);
            }

            isSpecInit = true;
        }

        stickManCtrl?.Reset();
        perfectFx?.SetSow(false);
        if (level.decorateInfo is not null)
        {
            Decorate(level.decorateInfo);
        }

        waterCtrl?.SetWaterForSwim(false);
        if (stickManIdleCtrlList.Length > 1)
        {
            stickManIdleCtrlList[1].AdJustSpec2Pos(IsLowLevel);
        }

        SetSpectatorState(false);
        SpawnGem();
        SpawnRuleMark(cliffHight - 2);
    }

    public override void ControlEvent(MAP_CONTROL_EVENT controlEvent)
    {
        switch (controlEvent)
        {
            case MAP_CONTROL_EVENT.START_MOVING_IN:
                stickManCtrl?.Unfrezze();
                break;
            case MAP_CONTROL_EVENT.LEVEL_END:
                Coach.EndTry();
                ClearAllGem();
                break;
        }
    }

    public override void Retry()
    {
        Coach.EndTry();
        stickManCtrl?.Reset();
        stickManCtrl?.Unfrezze();
        fishCtrl?.SwimIn();
        SetSpectatorState(false);
        perfectFx?.SetSow(false);
        MoveCameraToStart(RetryCameraMoveTime);
    }

    public override void HandleEvent(InputEventArgs e)
    {
        if (stickManCtrl?.State == STICKMAN_STATE.SWIM)
        {
            return;
        }

        if (isTut)
        {
            Coach.TakeTouch();
        }

        var isDown = e.type == INPUT_EVENT_TYPE.TOUCH_DOWN;
        isScreenTouch = isDown;
        stickManCtrl?.InputEvent(isDown);
    }

    public override void CallItem(ITEM_TYPE type)
    {
        if (type == ITEM_TYPE.SLOW)
        {
            ActiveSlowArea();
        }
    }

    public void ActiveSlowArea()
    {
        slowAreaCtrl?.SetHeight(cliffHight * 0.2f + 6);
        slowAreaCtrl?.SetEnableSlowMotion(true);
    }

    /// <summary>The figure flew into the armed slow-motion band: slow time down, once per use of the item.</summary>
    public void EnableSlowMotion()
    {
        PublishEvent(new MapEventArgs(MapEventType.SLOW_ACTIVE));
        slowAreaCtrl?.SetEnableSlowMotion(false);
        isSlowMotion = true;
        stickManCtrl?.SetSlowMotionEnable(true);
        GamePlayCameraController.Required.ZoomIn();
        GamePlayCameraController.Required.EnableSlowMotionBg(true);
        var config = Config;
        TaskUtil.Required.ExcuteSmoothChange(SetTimeScale, 1f, config.SLOW_TIME_SCALE, config.SLOW_MOTION_TIME_FADE_IN);
    }

    public void ExitSlowMotion()
    {
        PublishEvent(new MapEventArgs(MapEventType.SLOW_DEACTIVE));
        stickManCtrl?.SetSlowMotionEnable(false);
        GamePlayCameraController.Required.ZoomOut();
        GamePlayCameraController.Required.EnableSlowMotionBg(false);
        var config = Config;
        TaskUtil.Required.ExcuteSmoothChange(
            t =>
            {
                isSlowMotion = false;
                SetTimeScale(t);
            },
            config.SLOW_TIME_SCALE,
            1f,
            config.SLOW_MOTION_TIME_FADE_OUT);
    }

    /// <summary>
    /// Time scale and physics step together, so physics keeps stepping as often per real second as at full
    /// speed. Slow motion holds its own claim on the clock, so a pause over it comes back to slow motion.
    /// </summary>
    public void SetTimeScale(float t)
    {
        if (t >= 1f)
        {
            Context.Clock.Claims.Release(_slowMotion);
        }
        else
        {
            Context.Clock.Claims.Hold(_slowMotion, t, t * Clock.DefaultFixedDeltaTime);
        }
    }

    public void SetSwimWater(bool isSwim) => waterCtrl?.SetWaterForSwim(isSwim);

    /// <summary>The figure touched the water.</summary>
    public void Dive()
    {
        Coach.EnterWater();
        PublishEvent(new MapEventArgs(MapEventType.DIVE));
        CheckDiveResult();
        DiveEffect();
    }

    public void CheckDiveResult()
    {
        var data = gamePlayData!;
        var result = new JumpResultInfo { map = data.map, level = data.level, tryCount = data.curTryCount };
        rotateResult = MathF.Max((stickManCtrl?.halfRotNo ?? 0) * 0.5f, 0);
        angleResult = stickManCtrl?.GetDiveAngle() ?? 0;
        result.rotate = rotateResult;
        result.angle = angleResult;
        result.isPassTarget1 = rotateResult >= rotateRequire;
        result.isPassTarget2 = angleResult <= angleRequire;
        result.resultType = DiveGrading.Grade(angleResult, angleRequire);

        MapEventArgs e;
        if (result.isPassTarget1 && result.isPassTarget2)
        {
            if (angleResult == 0)
            {
                // Where the figure went in, not the middle of the water.
                perfectFx?.PlaceAt(waterBlastPosX);
                perfectFx?.SetSow(true);
            }

            e = new MapEventArgs(MapEventType.JUMP_SUCCESS);
            SetSpectatorState(true);
        }
        else
        {
            e = new MapEventArgs(MapEventType.JUMP_FAIL);
            result.resultType = ANGLE_RESULT_LEVEL.FAIL;
        }

        e.AddAnalysisInfo("", new AnalyticsParameter(GameCommon.MAP_PARAM_KEY, data.map), new AnalyticsParameter(GameCommon.LEVEL_PARAM_KEY, data.level), new AnalyticsParameter(GameCommon.TRY_NUMBER_KEY, data.curTryCount));
        e.value = result;
        e.AddSoundInfo("IntoWater", 0, DiveGrading.IntoWaterVolume(angleResult));

        if (isSlowMotion)
        {
            TaskUtil.Required.ExecuteDelay(Config.SLOW_MOTION_TIME_FADE_OUT + 0.25f, () => PublishEvent(e));
        }
        else
        {
            PublishEvent(e);
        }
    }

    public void DiveEffect()
    {
        var a = angleResult;
        waterBlastCtrl?.Active(waterBlastPosX, (cliffHight * 0.025f + 0.5f) * (a / 90f * 0.75f + 0.25f));
        if (Config.failAngle <= a)
        {
            fishCtrl?.SwimOut();
        }
    }

    public void SetSpectatorState(bool isHappy)
    {
        if (isHappy)
        {
            PublishEvent(new MapEventArgs(MapEventType.EMPTY).AddSoundInfo("Cheer", 0, 1));
        }

        foreach (var spectator in stickManIdleCtrlList)
        {
            spectator.SetState(isHappy);
        }
    }

    /// <summary>Places the level's gems roughly along the figure's expected flight, lower ones appearing first.</summary>
    public void SpawnGem()
    {
        // The count comes from a saved record; no valid configuration places more than the table allows.
        var count = Math.Min(gamePlayData?.remainGemOnMap ?? 0, ConfigRanges.MaxGemsPerLevel);
        if (count < 1)
        {
            return;
        }

        var config = Config;
        var random = Context.Random;
        var speed = Context.Clock.FixedDeltaTime * config.JUMP_FORCE_X / config.STICK_MAN_NORMAL_MASS;
        var gravity = MathF.Abs(Context.Physics.Gravity.Y);
        for (var i = 0; i < count; i++)
        {
            var drop = random.Range(GemDropMin, cliffHight - GemDropMin);
            var fallTime = MathF.Sqrt(2f * drop / (gravity * GemFlightGravityShare));
            var x = speed * fallTime + random.Range(-GemScatter, GemScatter) + plarfromPosX + 0.5f;
            var y = cliffHight - drop;

            // A short drop scattered back would sit in the rock; it is mirrored off the face instead of piling up on it.
            var nearest = plarfromPosX + GemCliffClearance;
            if (x < nearest)
            {
                x = 2f * nearest - x;
            }

            var gem = Gem.GetObject();
            if (gem is null)
            {
                return;
            }

            gem.Transform.SetParent(Transform, worldPositionStays: false);
            gem.Transform.LocalPosition = new Vector3(x, y, 0);
            gem.map = this;
            gem.SetShowDelay(true, (cliffHight - drop) * config.START_CAMERA_MOVE_TIME / cliffHight);
            gemMapList.Add(gem.GameObject);
        }
    }

    /// <summary>One height mark for every full 10 units, labelled 10, 20, 30 …; marks beyond are hidden.</summary>
    public void SpawnRuleMark(float height)
    {
        // Heights come from the configuration: no mark below the water, none past the highest cliff allowed.
        var n = float.IsNaN(height) ? 0 : (int)Math.Clamp(height / 10f, 0f, ConfigRanges.MaxRuleMarks);
        if (n > 0)
        {
            for (var j = 0; j < n; j++)
            {
                var label = 10 * (j + 1);
                if (j < ruleMarkList.Count)
                {
                    ruleMarkList[j].SetShow(true);
                    continue;
                }

                var holder = new GameObject("RuleMark" + label.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
                holder.Transform.LocalPosition = new Vector3(MapUtil.GetRelativePosXWithScreenSize(Config.RuleRelativePosX), label, 0);
                var copy = ResourceManager.Instantiate(RuleMarkTemplate, holder.Transform) ?? Context.Templates.Instantiate(RuleMarkTemplate, holder.Transform);
                if (copy is null)
                {
                    continue;
                }

                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalScale = new Vector3(RuleMarkScale);
                var mark = copy.GetComponent<RuleMarkController>();
                if (mark is null)
                {
                    continue;
                }

                mark.SetNumber(label);
                mark.SetShow(true);
                ruleMarkList.Add(mark);
            }
        }

        for (var i = n; i < ruleMarkList.Count; i++)
        {
            ruleMarkList[i].SetShow(false);
        }
    }

    public void ClearAllGem()
    {
        foreach (var o in gemMapList)
        {
            var gem = o.GetComponent<Gem>();
            if (gem is not null && gem.isShow)
            {
                gem.SetShow(false);
            }
        }
    }

    /// <summary>
    /// Gems the last level hid stay where they were until the next level starts; then they go back to the pool,
    /// or every level played would make new ones and the pool would grow without end.
    /// </summary>
    private void ReturnHiddenGems()
    {
        foreach (var o in gemMapList)
        {
            if (o.GetComponent<Gem>() is { isShow: false } gem && Gem.pool is { } idle && !idle.Contains(gem))
            {
                gem.BackToPool(gem);
            }
        }
    }

    /// <summary>The figure reached a tutorial step (see <see cref="TutorialCoach.Act"/>); only the tutorial level acts on it.</summary>
    public void CheckTutAction(int step)
    {
        if (isTut)
        {
            Coach.Act(step);
        }
    }

    /// <summary>The jump has started: in the tutorial level its prompt goes.</summary>
    public void CheckTutDoneStep()
    {
        if (isTut)
        {
            Coach.DoneStep();
        }
    }

    private void Decorate(DecorateInfo info)
    {
        var config = Config;
        var fish = fishCtrl;
        TaskUtil.Required.ExecuteDelay(config.START_CAMERA_MOVE_TIME, () =>
        {
            if (fish is null)
            {
                return;
            }

            fish.SetFishTypeAndQuantity(info.GetFishType(), info.fishNumber, info.fishSize);
            fish.SwimIn();
        });

        if (yacht is null)
        {
            return;
        }

        if (info.yachtNumber == 0)
        {
            yacht.GameObject.SetActive(false);
            return;
        }

        yacht.GameObject.SetActive(true);
        yacht.SetInfo(
            info.GetYachtType(),
            new Vector3(-0.5f - worldWidthInScreen * 0.5f, GameCommon.TOP_WATER_HEIGHT, 0),
            new Vector3(worldWidthInScreen * 0.5f + 12, GameCommon.TOP_WATER_HEIGHT, 0));
    }

    private void MoveCameraToStart(float time)
    {
        var camera = GamePlayCameraController.Instance;
        camera?.SmoothMoveToPoint(cameraStartPos, time, () => camera.isEnableFollow = true);
    }
}
