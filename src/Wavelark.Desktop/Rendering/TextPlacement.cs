using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Places one line of text in the world. Glyphs are laid out in line coordinates — x from the start of the
/// line, y up from the baseline, in world units before the run's scale — and this maps them onto the run's
/// anchor: aligned horizontally, the line box (ascent over descent) centred vertically, then scaled and
/// rotated about the anchor.
/// </summary>
internal readonly struct TextPlacement
{
    private readonly Vector2 _anchor;
    private readonly Vector2 _origin;
    private readonly Vector2 _scale;
    private readonly float _cos;
    private readonly float _sin;

    /// <param name="anchor">World point the line hangs on.</param>
    /// <param name="rotationDegrees">Counter-clockwise turn about the anchor.</param>
    /// <param name="scale">Scale of the run; a negative axis mirrors it.</param>
    /// <param name="lineWidth">Advance width of the whole line, line units.</param>
    /// <param name="ascent">Height of the line box above the baseline, line units.</param>
    /// <param name="descent">Depth of the line box below the baseline (positive), line units.</param>
    /// <param name="alignment">Which point of the line sits on the anchor horizontally.</param>
    public TextPlacement(Vector2 anchor, float rotationDegrees, Vector2 scale, float lineWidth, float ascent, float descent, TextAlignment alignment)
    {
        _anchor = anchor;
        _scale = scale;
        (_sin, _cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        var startX = alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -lineWidth,
            _ => -lineWidth / 2f,
        };
        _origin = new Vector2(startX, -(ascent - descent) / 2f);
    }

    /// <summary>World position of a point given in line coordinates.</summary>
    public Vector2 ToWorld(Vector2 line)
    {
        var p = (line + _origin) * _scale;
        return _anchor + new Vector2(p.X * _cos - p.Y * _sin, p.X * _sin + p.Y * _cos);
    }
}
