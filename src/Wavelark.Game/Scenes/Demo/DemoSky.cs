using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>
/// The demo's sky: the first world's backdrop fixed to the camera, covering the view, and a sun and a cloud
/// high in the world that scroll away as the camera follows the fall. Missing pictures are simply left out.
/// </summary>
public static class DemoSky
{
    public const string Backdrop = "BgMap1";
    public const string Sun = "Sun";
    public const string Cloud = "Cloud1";

    /// <summary>World positions above the cliff top (14 units), in view at the start.</summary>
    private static readonly Vector3 SunAt = new(2.4f, 18.6f, 0f);

    private static readonly Vector3 CloudAt = new(-1.8f, 17.4f, 0f);

    /// <summary>Backdrop under <paramref name="camera"/>, sun and cloud in the world.</summary>
    public static void Build(Camera camera)
    {
        BuildBackdrop(camera);
        Place(Sun, SunAt, DiveLayers.SunMoon);
        Place(Cloud, CloudAt, DiveLayers.Clouds);
    }

    private static void BuildBackdrop(Camera camera)
    {
        // The camera sits at z = -10; the child's own z brings it back to the world plane.
        var backdrop = SceneArt.Child(camera.Transform, Backdrop, new Vector3(0f, 0f, -camera.Transform.Position.Z));
        if (SceneArt.Sprite(backdrop, Backdrop, DiveLayers.Backdrop) is not { Sprite: { } sprite })
        {
            return;
        }

        var screen = camera.Context.Screen;
        var view = new Vector2(2f * camera.OrthographicSize * screen.Width / screen.Height, 2f * camera.OrthographicSize);
        var cover = MathF.Max(view.X / sprite.Size.X, view.Y / sprite.Size.Y);
        backdrop.Transform.LocalScale = new Vector3(cover, cover, 1f);
    }

    private static void Place(string spriteName, Vector3 position, int layer)
    {
        var holder = new GameObject(spriteName);
        holder.Transform.Position = position;
        SceneArt.Sprite(holder, spriteName, layer);
    }
}
