using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The dive level's orthographic camera: sized so the screen is always the configured number of world units
/// wide, follows the falling figure downward (never upward), makes eased moves on request, zooms for slow
/// motion, fades a slow-motion backdrop and shows the current map's background picture.
/// </summary>
public sealed class GamePlayCameraController : ManagerSingleton<GamePlayCameraController>
{
    /// <summary>Control points of the eased moves: a fast start and a gentle arrival.</summary>
    public static readonly Vector2 MoveEaseP1 = new(0.24f, 0.45f);

    public static readonly Vector2 MoveEaseP2 = new(0.53f, 0.92f);

    /// <summary>Smoothing time of the follow, seconds.</summary>
    private const float FollowSmoothTime = 0.1f;

    /// <summary>Squared distance below which a follow step counts as no move.</summary>
    private const float StillThresholdSquared = 1e-10f;

    private const float SlowMotionBgFadeTime = 1f;

    /// <summary>Smoothing time of the glide that makes room for the followed target, seconds: quicker than a dial's pop.</summary>
    private const float FramingGlideTime = 0.05f;

    public Camera? camera;
    public GameObject? backGround;
    public GameObject? slowMotionBg;
    public GameObject? sun;
    public GameObject? moon;
    [Optional("the figure of the map being played, given when a map is activated")]
    public Transform? followTarget;
    public Vector3 followVectorMask = Vector3.One;
    public float followTriggerDistance;
    public Vector3 moveZoneA;
    public Vector3 moveZoneB;
    public bool isEnableFollow;
    /// <remarks>Spelled as the camera's zoom and its tests read it; keep the spelling.</remarks>
    public float origenSize;
    public bool isMoving;
    public Vector3 velocity;

    /// <summary>The band of the screen the dive is seen in, clear of the interface; the whole screen when absent.</summary>
    [Optional("a scene without the play screen frames the dive on the whole screen")]
    public IPlayfield? playfield;

    /// <summary>What of the followed target is kept inside the playfield; absent keeps nothing in.</summary>
    [Optional("the figure of the map being played, given when a map is activated")]
    public IFramedTarget? framedTarget;

    /// <summary>State of the framing's glide; starts at zero.</summary>
    private Vector3 _framingVelocity;

    private static readonly CameraEvent Sized = new();
    private readonly EventChannel<Action<CameraEvent>, CameraEvent> _onCameraChange = new(static (listener, e) => listener(e));
    private MyBezierCurve? _mover;

    /// <summary>The screen's version the camera was last sized for.</summary>
    private int _sizedForScreen = -1;

    /// <summary>Listeners told after the camera has been sized.</summary>
    public event Action<CameraEvent> onCameraChange
    {
        add => _onCameraChange.Subscribe(value);
        remove => _onCameraChange.Unsubscribe(value);
    }

    private static GameConfig Config => ConfigManager.GameConfigOrDefaults;

    public void Init(MapBase? map)
    {
        AdjustSize();
        camera = GetComponent<Camera>() ?? camera;
        origenSize = camera?.OrthographicSize ?? 0;
        SetPosition(new Vector3(0, Config.CAMERA_POS_Y_LOWEST, 0));
    }

    /// <summary>Half the visible height so that the screen is <c>SCREEN_WIDTH_IN_WORLD</c> units wide.</summary>
    public void AdjustSize()
    {
        var cam = GetComponent<Camera>() ?? camera;
        var screen = Context.Screen;
        _sizedForScreen = screen.Version;
        if (cam is not null)
        {
            cam.OrthographicSize = Config.SCREEN_WIDTH_IN_WORLD * screen.Height / (2f * screen.Width);
        }

        _onCameraChange.Publish(Sized);
    }

    public void SetPosition(Vector3 localPosition) => Transform.LocalPosition = localPosition;

    /// <summary>An eased move of the camera's world position over game time; <paramref name="onComplete"/> runs on arrival.</summary>
    public void SmoothMoveToPoint(Vector3 target, float time, Action? onComplete)
    {
        isMoving = true;
        _mover ??= GetComponent<MyBezierCurve>() ?? GameObject.AddComponent<MyBezierCurve>();
        _mover.DoCubicBezierMove(Transform.Position, target, time, MoveEaseP1, MoveEaseP2, () =>
        {
            onComplete?.Invoke();
            isMoving = false;
        });
    }

    /// <summary>Zooms in for slow motion, on real time so the slow time scale does not drag it out.</summary>
    public void ZoomIn() => Zoom(origenSize, Config.CAMERA_ZOOM_SCALE * origenSize);

    public void ZoomOut() => Zoom(Config.CAMERA_ZOOM_SCALE * origenSize, origenSize);

    /// <summary>Fades the slow-motion backdrop in or out over one real second.</summary>
    public void EnableSlowMotionBg(bool isEnable)
    {
        var sprite = slowMotionBg?.GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            return;
        }

        var colour = sprite.Color;
        TaskUtil.Required.ExcuteSmoothChangeRealTime(
            a => sprite.Color = colour with { A = a },
            isEnable ? 0f : 1f,
            isEnable ? 1f : 0f,
            SlowMotionBgFadeTime);
    }

    /// <summary>Shows the map's background picture and the sun (map 3) or the moon (map 4).</summary>
    /// <summary>The sky colour behind each map's backdrop, map 1 first; a map past the list keeps the current colour.</summary>
    public Color[] mapSkyColors = [];

    public void SetBgMap(int mapID)
    {
        if (camera is not null && mapID >= 1 && mapID <= mapSkyColors.Length)
        {
            camera.BackgroundColor = mapSkyColors[mapID - 1];
        }

        var renderer = backGround?.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Sprite = ResourceManager.GetSprite(MapUtil.GetMapSpriteName(mapID));
            backGround!.GetComponent<ScreenFitSprite>()?.ChangeSizeToFit();
        }

        sun?.SetActive(mapID == 3);
        moon?.SetActive(mapID == 4);
    }

    protected override void FixedUpdate() => FollowStep(Context.Clock.FixedDeltaTime);

    // A resized window must look as if it had opened at that size, so the camera and its fitted pictures refit.
    protected override void LateUpdate()
    {
        if (_sizedForScreen >= 0 && _sizedForScreen != Context.Screen.Version)
        {
            RefitToScreen();
        }

        KeepTargetInPlayfield();
    }

    /// <summary>
    /// While following, moves the camera up or down just enough for the target to lie inside the playfield;
    /// where it already does, the follow alone places the camera. The camera glides to leave the target's room
    /// free (so a dial popping in moves it smoothly), and what is drawn this frame is kept inside whatever the
    /// glide. It runs once everything has moved in the frame and before anything is drawn, so no frame shows
    /// the figure under the interface. A target taller than the playfield keeps its top in, below the top bar.
    /// The follow's zone still bounds the camera.
    /// </summary>
    public void KeepTargetInPlayfield()
    {
        var cam = camera;
        if (!isEnableFollow || framedTarget is null || cam is null)
        {
            return;
        }

        var screenHeight = (float)Context.Screen.Height;
        var (bottom, top) = playfield?.GetPlayfieldEdges() ?? (0f, screenHeight);

        // The playfield's edges as heights above the camera's centre, world units.
        var topAbove = (top / screenHeight * 2f - 1f) * cam.OrthographicSize;
        var bottomAbove = (bottom / screenHeight * 2f - 1f) * cam.OrthographicSize;

        var position = Transform.LocalPosition;
        var y = position.Y;
        var withRoom = Contain(y, framedTarget.GetFramedRoom(), bottomAbove, topAbove);
        if (withRoom != y)
        {
            y = SmoothDamp(position, position with { Y = withRoom }, ref _framingVelocity, FramingGlideTime, Context.Clock.DeltaTime).Y;
        }
        else
        {
            _framingVelocity = Vector3.Zero;
        }

        y = Contain(y, framedTarget.GetDrawnBounds(), bottomAbove, topAbove);
        var zoned = Math.Clamp(y, MathF.Min(moveZoneA.Y, moveZoneB.Y), MathF.Max(moveZoneA.Y, moveZoneB.Y));
        if (zoned != y)
        {
            // Held at the zone's edge: no speed is saved up for a glide the zone would not allow.
            _framingVelocity = Vector3.Zero;
            y = zoned;
        }

        if (y != position.Y)
        {
            Transform.LocalPosition = position with { Y = y };
            isMoving = true;
        }
    }

    /// <summary>The camera height nearest <paramref name="y"/> that shows <paramref name="box"/> between the edges (heights above the centre); the top wins.</summary>
    private static float Contain(float y, DrawnBounds box, float bottomAbove, float topAbove) =>
        MathF.Max(MathF.Min(y, box.Min.Y - bottomAbove), box.Max.Y - topAbove);

    /// <summary>Sizes the camera for the screen again, keeping a slow-motion zoom that is on.</summary>
    private void RefitToScreen()
    {
        var cam = GetComponent<Camera>() ?? camera;
        var zoom = cam is not null && origenSize > 0 ? cam.OrthographicSize / origenSize : 1f;

        // The fitted pictures are sized at the unzoomed size, as when the level was set up.
        AdjustSize();
        if (cam is not null && origenSize > 0)
        {
            origenSize = cam.OrthographicSize;
            cam.OrthographicSize = origenSize * zoom;
        }
    }

    /// <summary>One follow step over dt seconds: glides down after a target at or below the trigger line.</summary>
    public void FollowStep(float dt)
    {
        if (!isEnableFollow || followTarget is null)
        {
            return;
        }

        var current = Transform.LocalPosition;
        if (followTarget.LocalPosition.Y > current.Y + followTriggerDistance)
        {
            return;
        }

        var goal = new Vector3(current.X, followTarget.Position.Y - followTriggerDistance, current.Z);
        var smoothed = SmoothDamp(current, goal, ref velocity, FollowSmoothTime, dt);
        var masked = current + followVectorMask * (smoothed - current);
        masked.X = Math.Clamp(masked.X, MathF.Min(moveZoneA.X, moveZoneB.X), MathF.Max(moveZoneA.X, moveZoneB.X));
        masked.Y = Math.Clamp(masked.Y, MathF.Min(moveZoneA.Y, moveZoneB.Y), MathF.Max(moveZoneA.Y, moveZoneB.Y));

        if (Vector3.DistanceSquared(masked, current) >= StillThresholdSquared)
        {
            Transform.LocalPosition = masked;
            isMoving = true;
        }
        else
        {
            isMoving = false;
        }
    }

    /// <summary>Critically damped smoothing toward a goal, with its velocity carried from step to step.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * k;
        var result = goal + (change + temp) * k;

        // Never overshoot: if the goal lies between where we were and where we would land, stop on it.
        if (Vector3.Dot(goal - current, result - goal) > 0)
        {
            result = goal;
            velocity = Vector3.Zero;
        }

        return result;
    }

    private void Zoom(float from, float to)
    {
        var cam = camera;
        if (cam is null)
        {
            return;
        }

        TaskUtil.Required.ExcuteSmoothChangeRealTime(v => cam.OrthographicSize = v, from, to, Config.ZOOM_TIME);
    }
}
