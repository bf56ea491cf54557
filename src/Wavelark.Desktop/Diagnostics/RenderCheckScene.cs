using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Desktop.Diagnostics;

/// <summary>
/// A still picture of known primitives for checking the drawing backend in a real window: a four-colour sprite
/// and its mirror image, a half-transparent disc, centred world text, and an overlay square with a label in the
/// bottom-left corner. At 540 × 960 one world unit is 96 pixels and the world origin is the window's centre.
/// </summary>
internal static class RenderCheckScene
{
    public const string Name = "DesktopRenderCheck";

    /// <summary>Half the visible height, world units.</summary>
    public const float OrthographicSize = 5f;

    public const float TextEmHeight = 0.8f;

    public const string Text = "WAVELARK";

    public const float OverlaySquarePixels = 80f;

    public static readonly Vector2 PlainSpriteCentre = new(-1.4f, 2.5f);
    public static readonly Vector2 MirroredSpriteCentre = new(1.4f, 2.5f);
    public static readonly Vector2 DiscCentre = new(0f, -0.5f);
    public const float DiscRadius = 1f;
    public static readonly Vector2 TextAnchor = new(0f, -3f);
    public static readonly Vector2 OverlayLabelAnchor = new(100f, 40f);

    public static readonly Color Background = new(0f, 0f, 0.5f);
    public static readonly Color TopLeft = new(1f, 0f, 0f);
    public static readonly Color TopRight = new(0f, 1f, 0f);
    public static readonly Color BottomLeft = new(0f, 0f, 1f);
    public static readonly Color BottomRight = new(1f, 1f, 1f);
    public static readonly Color DiscColor = new(1f, 1f, 0f, 0.5f);
    public static readonly Color OverlayColor = new(1f, 0f, 1f);

    public static void Register(EngineContext context) => context.Scenes.Register(Name, Build);

    private static void Build(EngineContext context)
    {
        var camera = new GameObject(context, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Background;
        camera.Transform.Position = new Vector3(0, 0, -10);

        var texture = new Texture("RenderCheck", 2, 2, Pixels()) { Smooth = false };
        var sprite = new Sprite("RenderCheck", texture, pixelsPerUnit: 1f);
        AddSprite(context, sprite, PlainSpriteCentre, flipX: false);
        AddSprite(context, sprite, MirroredSpriteCentre, flipX: true);

        var disc = new GameObject(context, "Disc").AddComponent<ShapeRenderer>();
        disc.Transform.Position = new Vector3(DiscCentre, 0);
        disc.AddDisc(Vector2.Zero, DiscRadius, DiscColor);

        var text = new GameObject(context, "Text").AddComponent<TextRenderer>();
        text.Transform.Position = new Vector3(TextAnchor, 0);
        text.EmHeight = TextEmHeight;
        text.Text = Text;

        new GameObject(context, "Overlay").AddComponent<OverlayProbe>();
    }

    private static void AddSprite(EngineContext context, Sprite sprite, Vector2 centre, bool flipX)
    {
        var renderer = new GameObject(context, flipX ? "Mirrored" : "Plain").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flipX;
        renderer.Transform.Position = new Vector3(centre, 0);
    }

    private static byte[] Pixels()
    {
        // Rows from the top: top-left, top-right, then bottom-left, bottom-right.
        Span<Color> order = [TopLeft, TopRight, BottomLeft, BottomRight];
        var rgba = new byte[16];
        for (var i = 0; i < order.Length; i++)
        {
            rgba[i * 4] = (byte)(order[i].R * 255);
            rgba[i * 4 + 1] = (byte)(order[i].G * 255);
            rgba[i * 4 + 2] = (byte)(order[i].B * 255);
            rgba[i * 4 + 3] = 255;
        }

        return rgba;
    }
}
