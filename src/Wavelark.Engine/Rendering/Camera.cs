using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at its object's position. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the visible width follows from the screen's shape. Screen coordinates are
/// pixels with the origin at the top left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.53f, 0.81f, 0.92f);

    /// <summary>
    /// The sorting layers that make the backdrop: a window wider than the game's column shows them mirrored at
    /// the column's edges in its side bands, so the bands carry the sky, the hills and the sea on without a seam.
    /// Empty leaves the bands the background colour.
    /// </summary>
    public int[] SideBandLayers { get; set; } = [];

    public float Aspect => (float)Context.Screen.Width / Context.Screen.Height;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World point seen at a screen pixel (z of the camera's focus plane, 0).</summary>
    public Vector3 ScreenToWorld(Vector2 pixel)
    {
        var screen = Context.Screen;
        var nx = pixel.X / screen.Width * 2f - 1f;
        var ny = 1f - pixel.Y / screen.Height * 2f;
        var p = Transform.Position;
        return new Vector3(p.X + nx * HalfWidth, p.Y + ny * OrthographicSize, 0);
    }

    /// <summary>Screen pixel at which a world point is seen.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var screen = Context.Screen;
        var p = Transform.Position;
        var nx = (world.X - p.X) / HalfWidth;
        var ny = (world.Y - p.Y) / OrthographicSize;
        return new Vector2((nx + 1f) / 2f * screen.Width, (1f - ny) / 2f * screen.Height);
    }

    /// <summary>World rectangle in view.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var half = new Vector2(HalfWidth, OrthographicSize);
            return (new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
        }
    }

    protected override void OnEnable() => Context.CamerasChanged();

    protected override void OnDisable() => Context.CamerasChanged();

    /// <summary>World (x, y) to normalised device coordinates (−1..1, y up).</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var p = Transform.Position;
            return Matrix4x4.CreateTranslation(-p.X, -p.Y, 0) * Matrix4x4.CreateScale(1f / HalfWidth, 1f / OrthographicSize, 1f);
        }
    }
}
