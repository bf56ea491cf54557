using System.Numerics;

namespace Wavelark.Engine.Skeleton;

/// <summary>A world-space axis-aligned box around what is drawn.</summary>
public readonly record struct DrawnBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    /// <summary>This box grown to hold a disc.</summary>
    public DrawnBounds Include(Vector2 centre, float radius) =>
        new(Vector2.Min(Min, centre - new Vector2(radius)), Vector2.Max(Max, centre + new Vector2(radius)));
}
