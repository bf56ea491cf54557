using System.Collections;
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Tasks;

namespace Wavelark.Game.Level;

/// <summary>A drifting cloud: it crosses the sky by itself, wraps round at the edges and has a little parallax.</summary>
public sealed class CloudController : Component
{
    /// <summary>World x beyond which a cloud reappears on the other side.</summary>
    public const float WrapX = 9.5f;

    /// <summary>World units per second of game time; a scene setting.</summary>
    public float speed;

    public float camMoveScale;
    public float startY;

    protected override void Awake()
    {
        camMoveScale = Context.Random.Range(0.03f, 0.05f);
        startY = Transform.LocalPosition.Y;
        StartTask(Drift());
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
}
