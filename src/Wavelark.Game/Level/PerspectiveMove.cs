using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Level;

/// <summary>
/// A background layer's slow parallax: it rises <see cref="camMoveScale"/> units for every unit the camera
/// rises above its lowest height, so it drifts slowly compared with the cliff.
/// </summary>
public sealed class PerspectiveMove : Component
{
    public float camMoveScale = 0.07f;
    public bool isActive;
    public float RefY;
    public float camRefY;

    /// <remarks>Spelled as the dive level calls it; keep the spelling.</remarks>
    public void ActiveMovePerpective()
    {
        isActive = true;
        camRefY = ConfigManager.GameConfigOrDefaults.CAMERA_POS_Y_LOWEST;
        RefY = Transform.LocalPosition.Y;
    }

    protected override void Awake() => isActive = false;

    protected override void Update()
    {
        var camera = GamePlayCameraController.Instance;
        if (!isActive || camera is null)
        {
            return;
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, RefY + camMoveScale * (camera.Transform.LocalPosition.Y - camRefY), p.Z);
    }
}
