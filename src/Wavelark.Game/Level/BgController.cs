using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>A picture stretched over the whole screen when it starts.</summary>
public sealed class BgController : Component
{
    protected override void Start()
    {
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        // A piece built outside the dive world, with no gameplay camera, fits the scene's main camera instead.
        var camera = GamePlayCameraController.Instance?.camera ?? Context.MainCamera;
        if (sprite is null || camera is null)
        {
            return;
        }

        var screen = Context.Screen;
        // The orthographic size is half the visible height: size 5 on a 1080 by 1920 screen gives
        // height 10, width 5.625.
        var height = 2f * camera.OrthographicSize;
        var width = height * screen.Width / screen.Height;
        Transform.LocalScale = new Vector3(width / sprite.Size.X, height / sprite.Size.Y, 1);
    }
}
