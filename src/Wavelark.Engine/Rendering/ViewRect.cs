using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// The world rectangle a drawing pass can show. Renderers wholly outside it are skipped, and tiled ones
/// send only the tiles that reach into it.
/// </summary>
public readonly record struct ViewRect(Vector2 Min, Vector2 Max)
{
    /// <summary>A view that holds everything: nothing is skipped.</summary>
    public static readonly ViewRect Everything = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public bool IsEverything => float.IsNegativeInfinity(Min.X) && float.IsNegativeInfinity(Min.Y) && float.IsPositiveInfinity(Max.X) && float.IsPositiveInfinity(Max.Y);

    /// <summary>
    /// What a projection from world (x, y) to normalised device coordinates shows: its −1..1 square taken back
    /// into the world. Derived from the very matrix a pass draws with, so the view and the picture cannot disagree.
    /// </summary>
    public static ViewRect FromProjection(in Matrix4x4 worldToDevice)
    {
        if (!Matrix4x4.Invert(worldToDevice, out var inverse))
        {
            return Everything;
        }

        var a = Corner(inverse, -1, -1);
        var b = Corner(inverse, 1, -1);
        var c = Corner(inverse, 1, 1);
        var d = Corner(inverse, -1, 1);
        return new ViewRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>True when the box [min, max] reaches into the view (touching counts).</summary>
    public bool Overlaps(Vector2 min, Vector2 max) => min.X <= Max.X && max.X >= Min.X && min.Y <= Max.Y && max.Y >= Min.Y;

    private static Vector2 Corner(in Matrix4x4 inverse, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), inverse);
        return new Vector2(p.X, p.Y);
    }
}
