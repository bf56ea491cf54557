using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>Sizes a tiled sprite to the screen's width and/or height, and refits whenever the camera is resized.</summary>
public sealed class ScreenFitTileSprite : Component
{
    public bool isFitWidth;
    /// <remarks>Spelled as the scene builders set it; keep the spelling.</remarks>
    public bool isFitHeigh;

    private Action<CameraEvent>? _listener;

    public void ChangeSizeToFit()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null)
        {
            return;
        }

        var size = renderer.Size;
        // An axis without its flag keeps its current size. With both set, orthographic size 5 on a
        // 1080 × 1920 screen gives 5.625 × 10; with no camera, MapUtil returns 0 for a fitted
        // axis.
        renderer.Size = new Vector2(
            isFitWidth ? MapUtil.GetScreenWidthInUnit() : size.X,
            isFitHeigh ? MapUtil.GetScreenHeighInUnit() : size.Y);
    }

    protected override void Start()
    {
        ChangeSizeToFit();
        if (GamePlayCameraController.Instance is { } camera)
        {
            _listener = _ => ChangeSizeToFit();
            camera.onCameraChange += _listener;
        }
    }

    protected override void OnDestroy()
    {
        // The listener is null if Start found no camera controller, so there is nothing to remove.
        if (_listener is not null && GamePlayCameraController.Instance is { } camera)
        {
            camera.onCameraChange -= _listener;
        }
    }
}
