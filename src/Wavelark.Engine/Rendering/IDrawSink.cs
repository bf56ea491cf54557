using System.Buffers;
using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>
/// Where renderers send what they draw, in world coordinates. The desktop host turns it into GPU work;
/// tests record it.
/// </summary>
public interface IDrawSink
{
    /// <summary>
    /// A textured quad: the pixel region of a texture mapped onto four world corners
    /// (bottom left, bottom right, top right, top left). A negative region width or height mirrors the picture.
    /// </summary>
    void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color);

    /// <summary>Filled triangles in world coordinates, three points each.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color);

    /// <summary>
    /// Filled triangles given as indices (three a triangle) into shared vertices, so a fan or a strip sends each
    /// point once. A sink that has no use for sharing gets the triangles spelt out.
    /// </summary>
    void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color) => FillMeshAsTriangles(vertices, indices, color);

    /// <summary>Sends a mesh's triangles spelt out, three points each, through <see cref="FillTriangles"/>.</summary>
    void FillMeshAsTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color)
    {
        var triangles = ArrayPool<Vector2>.Shared.Rent(indices.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            triangles[i] = vertices[indices[i]];
        }

        FillTriangles(triangles.AsSpan(0, indices.Length), color);
        ArrayPool<Vector2>.Shared.Return(triangles);
    }

    /// <summary>A line of text, its baseline-left (or its alignment point) at a world position.</summary>
    void DrawText(in TextRun run);

    /// <summary>
    /// Blurs what has been drawn so far inside four corners by <paramref name="size"/> (0 sharp … 5 the open
    /// size of a popup's backdrop); what follows is drawn over the blurred picture. A sink that cannot blur
    /// ignores it, which leaves the picture sharp.
    /// </summary>
    void BlurBehind(in Quad corners, float size)
    {
    }

    /// <summary>
    /// What follows (until the next call with false) hides whatever lies under it, so it need not be blended. A
    /// sink that blends anyway ignores it.
    /// </summary>
    void DrawOpaque(bool opaque)
    {
    }

    /// <summary>
    /// Lets what follows reach past the game's column over the whole window, in the same coordinates
    /// (<paramref name="whole"/> true), or keeps it inside the column again (false, where every pass starts). A
    /// sink that draws no side bands ignores it.
    /// </summary>
    void ReachWindow(bool whole)
    {
    }
}

/// <summary>Four world-space corners of a drawn quad: bottom left, bottom right, top right, top left.</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft);

/// <summary>Horizontal placement of a text relative to its anchor.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// One text to draw: rich-text spans, the world point its line is centred on vertically, the size of spans
/// without a size tag, how many world units one size unit is, rotation and colour.
/// </summary>
public readonly record struct TextRun(
    IReadOnlyList<RichTextSpan> Spans,
    Vector2 Position,
    float FontSize,
    float WorldUnitsPerSize,
    float RotationDegrees,
    Color Color,
    TextAlignment Alignment,
    Vector2 Scale);
