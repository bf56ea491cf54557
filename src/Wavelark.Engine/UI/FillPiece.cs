using System.Numerics;

namespace Wavelark.Engine.UI;

/// <summary>
/// One drawn part of a filled image, in fractions of the image (0..1, y up): a whole rectangle, or the
/// right triangle left when one of its corners is cut off along the diagonal.
/// </summary>
internal readonly struct FillPiece(Vector2 min, Vector2 max, FillCorner cutCorner)
{
    public Vector2 Min { get; } = min;

    public Vector2 Max { get; } = max;

    /// <summary>The corner left out, or <see cref="FillCorner.None"/> for the whole rectangle.</summary>
    public FillCorner CutCorner { get; } = cutCorner;
}
