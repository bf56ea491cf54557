using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>Scales a sprite object so its picture covers the screen, and refits whenever the camera is resized.</summary>
public sealed class ScreenFitSprite : Component
{
    public bool isFitWidth;
    /// <remarks>Spelled as the scene builders set it; keep the spelling.</remarks>
    public bool isFitHeigh;
    public bool isFixRatio;

    /// <summary>The fit never assumes a screen narrower than this, world units.</summary>
    public float minWidth;

    private Action<CameraEvent>? _listener;

    public void ChangeSizeToFit()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        // A piece built outside the dive world, with no gameplay camera, fits the scene's main camera instead.
        var camera = GamePlayCameraController.Instance?.camera ?? Context.MainCamera;
        if (sprite is null || camera is null)
        {
            return;
        }

        var scale = Transform.LocalScale;
        // Taken before x or y changes, so a fit with isFixRatio keeps the proportion the object
        // already had.
        var ratio = scale.X / scale.Y;
        var screen = Context.Screen;
        var height = 2f * camera.OrthographicSize;
        var width = height / screen.Height * screen.Width;
        // Height grows with width to keep the screen's aspect: orthographic size 5 on 1080 × 1920
        // gives 5.625 × 10, and a minWidth of 6 makes it 6 × 10.67.
        if (width < minWidth)
        {
            width = minWidth;
            height = minWidth / screen.Width * screen.Height;
        }

        var x = scale.X;
        var y = scale.Y;
        var size = sprite.Size;
        if (isFitWidth)
        {
            x = width / size.X;
            if (isFixRatio)
            {
                y = x / ratio;
            }
        }

        // The height fit comes last and wins.
        if (isFitHeigh)
        {
            y = height / size.Y;
            // With isFixRatio this replaces the x from the width fit; without it the two axes are
            // fitted independently.
            if (isFixRatio)
            {
                x = ratio * y;
            }
        }

        Transform.LocalScale = new Vector3(x, y, 1f);
    }

    protected override void Start()
    {
        ChangeSizeToFit();
        if (GamePlayCameraController.Instance is { } camera)
        {
            // Kept in a field because unsubscribing needs the same delegate; a new lambda would
            // not match.
            _listener = _ => ChangeSizeToFit();
            camera.onCameraChange += _listener;
        }
    }

    protected override void OnDestroy()
    {
        if (_listener is not null && GamePlayCameraController.Instance is { } camera)
        {
            camera.onCameraChange -= _listener;
        }
    }
}
