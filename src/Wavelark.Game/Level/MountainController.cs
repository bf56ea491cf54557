using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Level;

/// <summary>A mountain layer with parallax: it sinks slowly as the camera rises, and only moves while the camera moves.</summary>
public sealed class MountainController : Component
{
    public float camMoveScale = 0.07f;
    public float startY;

    protected override void Awake() => startY = Transform.LocalPosition.Y;

    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is not null)
        {
            Transform.LocalScale = new Vector3(MapUtil.GetScreenWidthInUnit() / sprite.Size.X, 1, 1);
        }
    }

    protected override void Update()
    {
        var camera = GamePlayCameraController.Instance;
        if (camera is null || !camera.isMoving)
        {
            return;
        }

        Transform.LocalPosition = ParallaxHeight(Transform.LocalPosition, startY, camera.Transform.Position.Y, camMoveScale);
    }

    /// <summary>The layer's local position for a camera height: lowered by the scale times the camera's rise.</summary>
    internal static Vector3 ParallaxHeight(Vector3 local, float startY, float cameraY, float scale)
    {
        var lowest = ConfigManager.GameConfigOrDefaults.CAMERA_POS_Y_LOWEST;
        return new Vector3(local.X, startY - (cameraY - lowest) * scale, local.Z);
    }
}
