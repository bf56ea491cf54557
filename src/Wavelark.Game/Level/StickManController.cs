using System.Collections;
using System.Numerics;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tasks;
using Wavelark.Engine.Tweening;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The stick figure: it drops onto the cliff, walks in, jumps on a touch, turns in the air under a torque
/// switched between curl (finger down) and stretch (finger up), counts its half rotations, enters the water,
/// swims and reaches the right edge. The rotation is the physics body's own: each switch zeroes the spin and
/// applies the new torque for one physics step, so the spin follows from the torque and the new shape's inertia.
/// </summary>
public sealed class StickManController : Component, IFramedTarget
{
    /// <summary>
    /// Animation names in the skeleton. The plain jump and rotation names are picked for
    /// FACE_TOWARD jumps, and their "f_" twins for the other jump type.
    /// </summary>
    public const string STICKMAN_SPINE_WALK = "walk";
    public const string STICKMAN_SPINE_WALK1 = "walk1";
    public const string STICKMAN_SPINE_WALK2 = "walk2";
    public const string STICKMAN_SPINE_WALK3 = "walk3";
    /// <summary>
    /// Follows the "walk3" walk-in for one second before the figure idles.
    /// </summary>
    public const string STICKMAN_SPINE_WALK31 = "walk3_1";
    public const string STICKMAN_SPINE_IDLE = "idle";
    public const string STICKMAN_SPINE_IDLE2 = "idle2";
    public const string STICKMAN_SPINE_JUMP = "jump";
    public const string STICKMAN_SPINE_JUMP2 = "jump2";
    public const string STICKMAN_SPINE_JUMP3 = "jump3";
    public const string STICKMAN_SPINE_F_JUMP = "f_jump";
    public const string STICKMAN_SPINE_F_JUMP2 = "f_jump2";
    public const string STICKMAN_SPINE_F_JUMP3 = "f_jump3";
    public const string STICKMAN_SPINE_CURL = "co";
    public const string STICKMAN_SPINE_STRETCH = "duoi";
    public const string STICKMAN_SPINE_CURL2 = "co2";
    public const string STICKMAN_SPINE_STRETCH2 = "duoi2";
    public const string STICKMAN_SPINE_F_CURL = "f_co";
    public const string STICKMAN_SPINE_F_STRETCH = "f_duoi";
    public const string STICKMAN_SPINE_F_CURL2 = "f_co2";
    public const string STICKMAN_SPINE_F_STRETCH2 = "f_duoi2";
    public const string STICKMAN_SPINE_SWIM = "swimming";
    public const string STICKMAN_SPINE_SWIM2 = "swimming2";

    /// <summary>The jump sound: "Jump" joined with the number 5.</summary>
    public const string JumpSoundId = "Jump5";

    private const float JumpSoundDelay = 0.3f;
    private const float JumpSoundVolume = 0.7f;
    private const string GemSoundId = "GetGem";

    /// <summary>The jump animation plays at half speed, so the push-off comes at <c>SPINE_JUMP_TIME</c> into it.</summary>
    private const float JumpAnimationSpeed = 0.5f;

    /// <summary>
    /// Target angle in degrees and duration in seconds of the turn that lays the swimmer down.
    /// </summary>
    private const float SwimTurnAngle = -78f;
    private const float SwimTurnTime = 2.5f;
    private const float SwimCalmAfter = 1.5f;
    /// <summary>
    /// Both kinds of entry wait this long. A stretched figure then swims at once, 0.5 s after
    /// entry; any other first unfolds for SwimLastStretchTime, so it swims at 0.5 + 0.3 = 0.8 s.
    /// </summary>
    private const float SwimAfterStretchedEntry = 0.5f;
    private const float SwimLastStretchTime = 0.3f;
    private const float EntryStretchSpeed = 2f;
    private const float SlowMotionExitDelay = 0.25f;
    private const float SlowMotionMass = 0.08f;
    private const float NormalAngularDrag = 0.05f;

    // Collision capsules (centre offset, width × height) of the figure's poses. A capsule no taller than wide
    // is a circle, so the curled figure is a ball; the offsets follow the drawn body's centre.
    internal static readonly Vector2 StandingOffset = new(0.06f, 0.88f);
    /// <summary>
    /// With its centre 0.88 up and half its height 0.875, the standing capsule ends 0.005 above the
    /// object's origin, so the origin lies at the feet. Changing one of the two without the other
    /// makes the figure float or sink on the cliff.
    /// </summary>
    internal static readonly Vector2 StandingSize = new(0.55f, 1.75f);
    private static readonly Vector2 StretchSize = new(0.4f, 2.5f);
    private static readonly Vector2 CurlSize = new(1.2f, 0f);
    private static readonly Vector2 SwimOffset = new(0, 0.85f);
    private static readonly Vector2 SwimSize = new(0.5f, 1.55f);
    /// <summary>
    /// Curl and stretch share this centre height, so a switch in the air moves the capsule's centre
    /// sideways but not up or down along the body.
    /// </summary>
    private const float AirborneCentreHeight = 1.2f;
    private const float StretchOffsetFacing = 0.07f;
    private const float StretchOffsetBacking = -0.05f;
    private const float CurlOffsetFacing = 0.46f;
    private const float CurlOffsetBacking = -0.39f;

    public STICKMAN_STATE state;
    [Optional("given when a level is set up")]
    public LevelConfig? levelConfig;
    public WALK_IN_TYPE walkType;
    public float curlForce;
    public float stretchForce;
    public int halfRotNo;
    public bool isNewCount;
    public float curAngle;
    [Optional("given by the level that sets the figure up")]
    public Map? map;
    public RotateCountDisplay? rotateDisplayUI;
    /// <remarks>Spelled as the scene builder wires it; keep the spelling.</remarks>
    public ParticleEmitter? bubleEffect;

    // The figure's two fixed announcements of a flight. Listeners only read them, so one record of each serves
    // every dive and a jump or a gem costs no record.
    private readonly MapEventArgs _jumpEvent = new MapEventArgs(MapEventType.JUMP).AddSoundInfo(JumpSoundId, JumpSoundDelay, JumpSoundVolume);
    private readonly MapEventArgs _gemEvent = new MapEventArgs(MapEventType.GET_GEM).AddSoundInfo(GemSoundId, 0, 1).AddAnalysisInfo();

    private Rigidbody2D? _body;
    private CapsuleCollider2D? _shape;
    private SkeletonAnimation? _skeleton;
    private MyBezierCurve? _mover;

    /// <summary>
    /// Set by the first entry into the water of a try. A swimmer bobbing out of the water and back in must not
    /// be graded again: that would report a second result for the same dive.
    /// </summary>
    private bool _hasEnteredWater;

    public STICKMAN_STATE State => state;

    private static GameConfig Config => ConfigManager.GameConfigOrDefaults;

    private static float NormalMass => Config.STICK_MAN_NORMAL_MASS;

    /// <summary>
    /// Middle of the drawn figure, not the origin at its feet, so the rotation display and the
    /// splash sit on the body in any pose. Without a skeleton it falls back to the object's
    /// position.
    /// </summary>
    private Vector2 DrawnCentre => _skeleton?.GetDrawnBounds().Center ?? new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The figure as drawn, with its dial's whole reach while the dial shows.</summary>
    public DrawnBounds GetFramedRoom()
    {
        var bounds = GetFigureBounds();
        if (rotateDisplayUI is { IsShown: true } dial)
        {
            var reach = dial.GetReach();
            bounds = new DrawnBounds(Vector2.Min(bounds.Min, reach.Min), Vector2.Max(bounds.Max, reach.Max));
        }

        return bounds;
    }

    /// <summary>The figure and its dial as drawn this frame.</summary>
    public DrawnBounds GetDrawnBounds() => rotateDisplayUI?.IncludeDrawn(GetFigureBounds()) ?? GetFigureBounds();

    private DrawnBounds GetFigureBounds()
    {
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        return _skeleton?.GetDrawnBounds() ?? new DrawnBounds(at, at);
    }

    /// <summary>
    /// Collects the parts from the figure's own object. A missing one stays null and the steps that
    /// need it are skipped. The body is held static until Unfrezze, so the figure does not fall
    /// while the level is being set up.
    /// </summary>
    public void Init(Map owner)
    {
        _body = GetComponent<Rigidbody2D>();
        _shape = GetComponent<CapsuleCollider2D>();
        _skeleton = GetComponent<SkeletonAnimation>();
        _mover = GetComponent<MyBezierCurve>();
        map = owner;
        state = STICKMAN_STATE.NONE;
        halfRotNo = 0;
        isNewCount = false;
        if (_body is not null)
        {
            _body.BodyType = BodyType.Static;
        }
    }

    public void SetJumpInfo(LevelConfig config, WALK_IN_TYPE walkInType)
    {
        // The config is stored before the rotation type is parsed, so jump and rotation animations
        // follow the new level even if that parse fails; the torques then keep their former
        // values.
        levelConfig = config;
        walkType = walkInType;
        if (!EnumName.TryParse<ROTATE_TYPE>(config.rotateType, out var rotate))
        {
            return;
        }

        var tuning = Config;
        (curlForce, stretchForce) = rotate == ROTATE_TYPE.FORWARD
            ? (tuning.FORWARD_CURL_MOMENT_FORCE, tuning.FORWARD_STRETCH_MOMENT_FORCE)
            : (tuning.REVERT_CURL_MOMENT_FORCE, tuning.REVERT_STRETCH_MOMENT_FORCE);
    }

    public void Reset()
    {
        // A push-off or swim still due from the dive before would act on the figure of the new try.
        StopAllTasks();
        // A swim turn still running would go on rotating the figure toward its swimming angle
        // after the upright pose is restored below.
        Tween.Kill(Transform);
        state = STICKMAN_STATE.NONE;
        if (_body is not null)
        {
            _body.BodyType = BodyType.Static;
            _body.Mass = NormalMass;
            _body.AngularVelocity = 0;
            // Rotation stays locked through the fall and the walk, so the landing cannot tip the
            // figure over; Jump unlocks it.
            _body.FreezeRotation = true;
            _body.Rotation = 0;
        }

        halfRotNo = 0;
        isNewCount = false;
        // Lets Dive run again; without this the next try would pass through the water ungraded.
        _hasEnteredWater = false;
        // The state is NONE here, which gives the standing capsule even when no level config has
        // been set.
        ChangeColliderShape(state);
        SetAnimation(STICKMAN_SPINE_IDLE);
        if (map is not null)
        {
            // Starts one unit beyond half the world width to the left and half a unit above the
            // cliff, so there is a drop that ends in a contact. With a width of 6 and a cliff
            // height of 2 the figure starts at (-4, 2.5).
            Transform.LocalPosition = new Vector3(-1f - map.worldWidthInScreen * 0.5f, map.cliffHight + 0.5f, 0);
            map.SetSwimWater(false);
        }

        bubleEffect?.Stop();
    }

    /// <summary>Lets gravity pull the figure onto the cliff top; that contact starts the walk-in.</summary>
    /// <remarks>Spelled as the dive level calls it when the tutorial's freeze ends; keep the spelling.</remarks>
    public void Unfrezze()
    {
        if (_body is not null)
        {
            _body.BodyType = BodyType.Dynamic;
        }
    }

    /// <summary>
    /// A touch counts only in the state it fits. The release of the tap that began the jump arrives
    /// in JUMP or later and does nothing unless the figure is curled; a press during JUMP is
    /// dropped here, but PushOff picks it up if the finger is still down.
    /// </summary>
    public void InputEvent(bool isDown)
    {
        switch (isDown, state)
        {
            case (true, STICKMAN_STATE.STRETCH):
                Curl();
                break;
            case (true, STICKMAN_STATE.IDLE):
                Jump();
                break;
            case (false, STICKMAN_STATE.CURL):
                Stretch();
                break;
        }
    }

    /// <summary>
    /// Speeds up the animation and changes the body's mass and drag together. Leaving slow motion
    /// sets the animation speed to 1, not back to the half speed that Jump set and that curl and
    /// stretch otherwise keep.
    /// </summary>
    public void SetSlowMotionEnable(bool isEnable)
    {
        SetSpeed(isEnable ? 2f : 1f);
        if (_body is null)
        {
            return;
        }

        if (isEnable)
        {
            // A light body keeps turning noticeably under the short slow-motion physics steps.
            _body.Mass = SlowMotionMass;
            _body.AngularDrag = 0;
        }
        else
        {
            _body.AddTorque(stretchForce);
            _body.Mass = NormalMass;
            _body.AngularDrag = NormalAngularDrag;
        }
    }

    /// <summary>The entry angle off vertical in whole degrees 0..90, 0 within the perfect tolerance.</summary>
    public int GetDiveAngle() => DiveGrading.GetDiveAngle(ReadAngle(), Config.PERFECT_ANGLE);

    protected override void Update()
    {
        // Walking, the crouch before the push-off and the swim turn must not add to the count of
        // rotations.
        if (state is not (STICKMAN_STATE.CURL or STICKMAN_STATE.STRETCH))
        {
            return;
        }

        CountRotation();
        if (rotateDisplayUI is not null)
        {
            var centre = DrawnCentre;
            rotateDisplayUI.Transform.Position = new Vector3(centre, rotateDisplayUI.Transform.Position.Z);
            rotateDisplayUI.SetAngle(curAngle);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision is null || state != STICKMAN_STATE.NONE)
        {
            return;
        }

        MoveIn();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || map is null)
        {
            return;
        }

        switch (other.Tag)
        {
            case WaterController.TriggerTag:
                Dive();
                break;
            case RightEdgeController.TriggerTag:
                map.PublishEvent(new MapEventArgs(MapEventType.SWIM_END));
                break;
            case SlowMotionAreaController.TriggerTag:
                map.EnableSlowMotion();
                break;
            case Gem.TriggerTag:
                map.PublishEvent(_gemEvent);
                break;
        }
    }

    /// <summary>
    /// Prefers the physics body's angle over the transform's. Counting and grading both read it
    /// here, so they judge the same rotation.
    /// </summary>
    private float ReadAngle() => Engine.Scene.EulerMath.Normalize(_body?.Rotation ?? Transform.EulerAngles.Z);

    private void MoveIn()
    {
        state = STICKMAN_STATE.WALK;
        SetLoop(true);
        SetSpeed(Config.SPINE_WALK_TIME_SCALE);
        SetAnimation(GetWalkInSpineName(walkType));
        var local = Transform.LocalPosition;
        // The walk ends 0.4 to the left of the platform's x, at exactly the cliff's height: a
        // platform at -1.5 gives -1.9. Idle runs as the mover's callback, so touches are ignored
        // until the walk is over.
        var target = new Vector3((map?.plarfromPosX ?? 0) - 0.4f, map?.cliffHight ?? local.Y, local.Z);
        _mover?.DoLinearMove(local, target, Config.STICKMAN_MOVEIN_TIME, Idle);
    }

    private void Idle()
    {
        // This walk-in has an extra closing animation. The state remains WALK for that second, so
        // a tap cannot start the jump in the middle of it.
        if (walkType == WALK_IN_TYPE.WALK3)
        {
            SetSpeed(1f);
            SetAnimation(STICKMAN_SPINE_WALK31);
            TaskUtil.Required.ExecuteDelay(1f, () =>
            {
                SetSpeed(1f);
                SetAnimation(GetRandomIdleSpineName());
                state = STICKMAN_STATE.IDLE;
            });
        }
        else
        {
            SetSpeed(1f);
            SetAnimation(GetRandomIdleSpineName());
            state = STICKMAN_STATE.IDLE;
        }

        map?.CheckTutAction(1);
    }

    private void Jump()
    {
        state = STICKMAN_STATE.JUMP;
        // The flight meets the physics steps the same way in every run, so recorded touches replay exactly.
        Context.Clock.RestartFixedSteps();
        map?.PublishEvent(_jumpEvent);
        SetLoop(false);
        SetAnimation(GetJumpSpineName());
        SetSpeed(JumpAnimationSpeed);
        if (_body is not null)
        {
            _body.FreezeRotation = false;
        }

        ChangeColliderShape(STICKMAN_STATE.JUMP);
        if (rotateDisplayUI is not null)
        {
            rotateDisplayUI.SetShow(true);
            var centre = DrawnCentre;
            rotateDisplayUI.Reset(new Vector3(centre, rotateDisplayUI.Transform.Position.Z));
        }

        StartTask(DelayTask(2f * Config.SPINE_JUMP_TIME, PushOff));
        map?.CheckTutDoneStep();
        map?.CheckTutAction(2);
    }

    private void PushOff()
    {
        var tuning = Config;
        _body?.AddForce(new Vector2(tuning.JUMP_FORCE_X, tuning.JUMP_FORCE_Y));
        // A finger put down during the crouch sent its event while the state was JUMP, where
        // InputEvent ignores it. Reading the touch directly lets the figure curl right away
        // instead of waiting for another press.
        if (map?.isScreenTouch == true)
        {
            Curl();
            return;
        }

        // The jump animation plays on until the next switch.
        state = STICKMAN_STATE.STRETCH;
        if (_body is not null)
        {
            _body.AngularVelocity = 0;
        }

        ChangeColliderShape(STICKMAN_STATE.STRETCH);
        _body?.AddTorque(stretchForce);
    }

    private void Curl() => Switch(STICKMAN_STATE.CURL, curlForce, GetRotateSpineName(false));

    private void Stretch() => Switch(STICKMAN_STATE.STRETCH, stretchForce, GetRotateSpineName(true));

    /// <summary>
    /// Zeroing the spin first keeps quick taps from piling one torque on another, and the shape is
    /// changed before the torque so that the push meets the new pose's inertia. Keep this order;
    /// PushOff repeats it without an animation.
    /// </summary>
    private void Switch(STICKMAN_STATE newState, float torque, string animation)
    {
        state = newState;
        if (_body is not null)
        {
            _body.AngularVelocity = 0;
        }

        ChangeColliderShape(newState);
        _body?.AddTorque(torque);
        SetAnimation(animation);
        // Jump has already cleared the flag, so the pose starts unlooped although this comes after
        // the animation is set.
        SetLoop(false);
    }

    private void Dive()
    {
        if (map is null || _hasEnteredWater)
        {
            return;
        }

        _hasEnteredWater = true;
        // Set before map.Dive() so that the entry point is already in place when the map handles
        // the dive.
        map.waterBlastPosX = DrawnCentre.X;
        map.Dive();
        if (GamePlayCameraController.Instance is { } camera)
        {
            camera.isEnableFollow = false;
        }

        if (_body is not null)
        {
            // Slow motion may have left the light mass on the body, and it lasts a little beyond
            // the entry, so the normal mass is restored here without waiting for its end.
            _body.Mass = NormalMass;
        }

        rotateDisplayUI?.SetShow(false);
        if (map.isSlowMotion)
        {
            TaskUtil.Required.ExecuteDelay(SlowMotionExitDelay, map.ExitSlowMotion);
        }

        // Read now and not in the callback, because a touch can still switch between curl and
        // stretch during the wait.
        var enteredStretched = state == STICKMAN_STATE.STRETCH;
        StartTask(DelayTask(SwimAfterStretchedEntry, () =>
        {
            if (enteredStretched)
            {
                Swim();
                return;
            }

            SetLoop(false);
            SetAnimation(STICKMAN_SPINE_STRETCH);
            SetSpeed(EntryStretchSpeed);
            // Leaves the unfolding animation, played at double speed, 0.3 s to show before
            // swimming replaces it.
            StartTask(DelayTask(SwimLastStretchTime, Swim));
        }));

        bubleEffect?.Restart();
    }

    private void Swim()
    {
        state = STICKMAN_STATE.SWIM;
        SetLoop(true);
        SetSpeed(1f);
        SetAnimation(STICKMAN_SPINE_SWIM2);
        TaskUtil.Required.ExecuteDelay(SwimCalmAfter, () =>
        {
            // The delay is not one of the figure's own tasks, so the state is checked again: if a
            // new try has begun, its animation must not be replaced by the swim.
            if (state == STICKMAN_STATE.SWIM)
            {
                SetAnimation(STICKMAN_SPINE_SWIM);
            }
        });
        ChangeColliderShape(STICKMAN_STATE.SWIM);
        map?.PublishEvent(new MapEventArgs(MapEventType.SWIM_START));
        var owner = map;
        // The water's swim mode goes on when the turn ends, 2.5 s after swimming starts; Reset
        // switches it off again. The map is held in a local so the callback addresses the one this
        // swim began with.
        Tween.RotateTo(Transform, SwimTurnAngle, SwimTurnTime).OnComplete(() => owner?.SetSwimWater(true));
    }

    /// <summary>Counts a half rotation on the first frame inside a counting zone after a frame outside all zones.</summary>
    private void CountRotation()
    {
        curAngle = ReadAngle();
        if (!HalfRotationCounter.Sample(curAngle, ref isNewCount))
        {
            return;
        }

        halfRotNo++;
        if (rotateDisplayUI is not null)
        {
            // Shown in full turns: three half rotations read as 1.5.
            rotateDisplayUI.SetValue(halfRotNo * 0.5f);
            rotateDisplayUI.TriggerTop();
        }

        // Two halves are the first full turn. The count only rises within a try, so testing for
        // equality reports the step once.
        if (halfRotNo == 2)
        {
            map?.CheckTutAction(3);
        }
    }

    /// <summary>The collision capsule of a state (offset, size); unknown jump types keep the current shape.</summary>
    private void ChangeColliderShape(STICKMAN_STATE forState)
    {
        if (_shape is null)
        {
            return;
        }

        // If parsing fails, face has no meaning, but the "when known" guards keep it from being
        // used. Standing and swimming shapes do not depend on the jump type.
        var known = EnumName.TryParse<JUMP_TYPE>(levelConfig?.jumpType, out var jumpType);
        var face = jumpType == JUMP_TYPE.FACE_TOWARD;
        switch (forState)
        {
            case STICKMAN_STATE.STRETCH when known:
                _shape.SetShape(new Vector2(face ? StretchOffsetFacing : StretchOffsetBacking, AirborneCentreHeight), StretchSize);
                break;
            case STICKMAN_STATE.CURL when known:
                _shape.SetShape(new Vector2(face ? CurlOffsetFacing : CurlOffsetBacking, AirborneCentreHeight), CurlSize);
                break;
            case STICKMAN_STATE.JUMP when known:
                _shape.SetShape(StandingOffset, StandingSize);
                break;
            case STICKMAN_STATE.SWIM:
                _shape.SetShape(SwimOffset, SwimSize);
                break;
            case STICKMAN_STATE.NONE or STICKMAN_STATE.IDLE or STICKMAN_STATE.WALK or STICKMAN_STATE.DIVE:
                _shape.SetShape(StandingOffset, StandingSize);
                break;
        }
    }

    public static string GetWalkInSpineName(WALK_IN_TYPE type) => type switch
    {
        WALK_IN_TYPE.WALK1 => STICKMAN_SPINE_WALK1,
        WALK_IN_TYPE.WALK2 => STICKMAN_SPINE_WALK2,
        WALK_IN_TYPE.WALK3 => STICKMAN_SPINE_WALK3,
        _ => STICKMAN_SPINE_WALK,
    };

    private string GetRandomIdleSpineName() => Context.Random.Range(0, 2) == 0 ? STICKMAN_SPINE_IDLE : STICKMAN_SPINE_IDLE2;

    /// <summary>
    /// Combines jump type and style: JUMP2 gives "jump2" for FACE_TOWARD and "f_jump2" otherwise.
    /// If either name in the config cannot be parsed, the result is empty.
    /// </summary>
    private string GetJumpSpineName()
    {
        if (!EnumName.TryParse<JUMP_TYPE>(levelConfig?.jumpType, out var type) || !EnumName.TryParse<JUMP_STYLE>(levelConfig?.jumpStyle, out var style))
        {
            return "";
        }

        var face = type == JUMP_TYPE.FACE_TOWARD;
        return style switch
        {
            JUMP_STYLE.JUMP => face ? STICKMAN_SPINE_JUMP : STICKMAN_SPINE_F_JUMP,
            JUMP_STYLE.JUMP2 => face ? STICKMAN_SPINE_JUMP2 : STICKMAN_SPINE_F_JUMP2,
            JUMP_STYLE.JUMP3 => face ? STICKMAN_SPINE_JUMP3 : STICKMAN_SPINE_F_JUMP3,
            _ => "",
        };
    }

    /// <summary>
    /// Looks up the pose by direction, style and phase: TYPE2 with isStretch false gives "co2" for
    /// FACE_TOWARD and "f_co2" for BACK_TOWARD. Unparsed or unlisted combinations give an empty
    /// name, while the torque and state change in Switch still happen.
    /// </summary>
    private string GetRotateSpineName(bool isStretch)
    {
        if (!EnumName.TryParse<JUMP_TYPE>(levelConfig?.jumpType, out var type) || !EnumName.TryParse<ROTATE_STYLE>(levelConfig?.rotateStyle, out var style))
        {
            return "";
        }

        return (type, style, isStretch) switch
        {
            (JUMP_TYPE.FACE_TOWARD, ROTATE_STYLE.NORMAL, false) => STICKMAN_SPINE_CURL,
            (JUMP_TYPE.FACE_TOWARD, ROTATE_STYLE.NORMAL, true) => STICKMAN_SPINE_STRETCH,
            (JUMP_TYPE.FACE_TOWARD, ROTATE_STYLE.TYPE2, false) => STICKMAN_SPINE_CURL2,
            (JUMP_TYPE.FACE_TOWARD, ROTATE_STYLE.TYPE2, true) => STICKMAN_SPINE_STRETCH2,
            (JUMP_TYPE.BACK_TOWARD, ROTATE_STYLE.NORMAL, false) => STICKMAN_SPINE_F_CURL,
            (JUMP_TYPE.BACK_TOWARD, ROTATE_STYLE.NORMAL, true) => STICKMAN_SPINE_F_STRETCH,
            (JUMP_TYPE.BACK_TOWARD, ROTATE_STYLE.TYPE2, false) => STICKMAN_SPINE_F_CURL2,
            (JUMP_TYPE.BACK_TOWARD, ROTATE_STYLE.TYPE2, true) => STICKMAN_SPINE_F_STRETCH2,
            _ => "",
        };
    }

    private void SetAnimation(string name)
    {
        if (_skeleton is not null)
        {
            _skeleton.AnimationName = name;
        }
    }

    /// <summary>
    /// Scales the skeleton's animation only; the physics body keeps its own pace.
    /// </summary>
    private void SetSpeed(float speed)
    {
        if (_skeleton is not null)
        {
            _skeleton.TimeScale = speed;
        }
    }

    /// <summary>
    /// Call this before SetAnimation when the value changes, since a running animation keeps the
    /// flag it started with.
    /// </summary>
    private void SetLoop(bool loop)
    {
        if (_skeleton is not null)
        {
            _skeleton.Loop = loop;
        }
    }

    /// <summary>The figure's own delay: game time, and it stops when the figure's object is disabled.</summary>
    private static IEnumerator DelayTask(float seconds, Action callBack)
    {
        yield return new WaitForSeconds(seconds);
        callBack();
    }
}
