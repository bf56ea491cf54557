using System.Collections;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;

namespace Wavelark.Game.Level;

/// <summary>
/// A drifting cloud: it crosses the sky by itself, wraps round at the edges and has a little parallax. A cloud
/// given a <see cref="topClearance"/> thins out as it rises toward the band the top bar covers, so the bar's
/// pills never sit on a cloud (a tall window shows the sky higher up, where the first clouds float).
/// </summary>
public sealed class CloudController : Component
{
    /// <summary>World x beyond which a cloud reappears on the other side.</summary>
    public const float WrapX = 9.5f;

    /// <summary>World units over which a cloud fades as its top nears the band kept clear.</summary>
    public const float FadeSpan = 1.2f;

    /// <summary>World units per second of game time; a scene setting.</summary>
    public float speed;

    /// <summary>World units under the top of the view that the cloud keeps clear of; 0 for none. A scene setting.</summary>
    public float topClearance;

    public float camMoveScale;
    public float startY;

    private Renderer? _renderer;
    private float _alpha = -1f;
    private TimedTask? _drift;

    protected override void Awake()
    {
        camMoveScale = Context.Random.Range(0.03f, 0.05f);
        startY = Transform.LocalPosition.Y;
    }

    /// <summary>
    /// Switching a map off stops its tasks, so the drift starts again whenever the cloud comes back: the world
    /// reached by a world change drifts as the first one does.
    /// </summary>
    protected override void OnEnable()
    {
        if (_drift is not { IsDone: false })
        {
            _drift = StartTask(Drift());
        }
    }

    protected override void Update()
    {
        var camera = GamePlayCameraController.Instance;
        if (camera is null || !camera.isMoving)
        {
            return;
        }

        Transform.LocalPosition = MountainController.ParallaxHeight(Transform.LocalPosition, startY, camera.Transform.Position.Y, camMoveScale);
    }

    protected override void LateUpdate() => KeepClearOfTop();

    private IEnumerator Drift()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var p = Transform.Position;
            var x = p.X + speed * Context.Clock.FrameDeltaTime;
            if (x > WrapX)
            {
                x = -WrapX;
            }

            Transform.Position = new Vector3(x, p.Y, p.Z);
        }
    }

    /// <summary>Opacity from how far the cloud's top lies under the clear band: full from <see cref="FadeSpan"/> below it, none at it.</summary>
    private void KeepClearOfTop()
    {
        // Only the gameplay camera has a clear band to keep out of; a cloud built without it stays as drawn.
        if (topClearance <= 0f || GamePlayCameraController.Instance?.camera is not { } camera || (_renderer ??= GetComponent<Renderer>()) is not { } renderer)
        {
            return;
        }

        if (_alpha < 0f)
        {
            _alpha = renderer.Color.A;
        }

        var top = renderer.TryGetWorldBounds(out _, out var max) ? max.Y : Transform.Position.Y;
        var limit = camera.ViewBounds.Max.Y - topClearance;
        var shown = Math.Clamp((limit - top) / FadeSpan, 0f, 1f);
        renderer.Color = renderer.Color.WithAlpha(_alpha * shown);
    }
}
