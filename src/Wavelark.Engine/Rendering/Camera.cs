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

    /// <summary>
    /// A passing effect's shift of the drawn view, world units, on top of the camera's position: the picture moves,
    /// the camera does not, so whatever places or follows the camera never sees it. Zero when no effect runs.
    /// </summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>
    /// A passing effect's factor on the drawn view's size (below 1 zooms in), on top of
    /// <see cref="OrthographicSize"/>, which stays as its owner set it. One when no effect runs.
    /// </summary>
    public float ViewZoom { get; set; } = 1f;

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

    /// <summary>World rectangle drawn, with the passing effect's shift and zoom.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds
    {
        get
        {
            var centre = DrawnCentre;
            var half = new Vector2(HalfWidth, OrthographicSize) * ViewZoom;
            return (centre - half, centre + half);
        }
    }

    private Vector2 DrawnCentre => new Vector2(Transform.Position.X, Transform.Position.Y) + ViewOffset;

    protected override void OnEnable() => Context.CamerasChanged();

    protected override void OnDisable() => Context.CamerasChanged();

    /// <summary>World (x, y) to normalised device coordinates (−1..1, y up), as drawn: with the passing effect's shift and zoom.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var centre = DrawnCentre;
            return Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0) * Matrix4x4.CreateScale(1f / (HalfWidth * ViewZoom), 1f / (OrthographicSize * ViewZoom), 1f);
        }
    }
}
