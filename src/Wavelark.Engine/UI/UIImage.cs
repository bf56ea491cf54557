using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// A picture on the screen: a sprite stretched over the element's rectangle and tinted by its colour, or a
/// flat rectangle of the colour when there is no sprite. A filled image shows only part of itself.
/// Takes touches by default.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private const int TrianglePointsPerPiece = 6;

    private float _fillAmount = 1f;

    public UIImage()
        : base(raycastTarget: true)
    {
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Fit the sprite inside the rectangle, centred, keeping its width-to-height ratio.</summary>
    public bool PreserveAspect { get; set; }

    public UIImageType Type { get; set; } = UIImageType.Simple;

    public UIFillMethod FillMethod { get; set; } = UIFillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How the image is drawn beyond sprite and colour (a backdrop blur); null for the plain way.</summary>
    public UIMaterial? Material { get; set; }

    /// <summary>
    /// A cover of the whole screen that also fills a wide window's side bands, as a blurred backdrop does, so what
    /// lies under it does not show beside the column (a full-screen sky over the game).
    /// </summary>
    public bool FillsSideBands { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels, one reference unit each.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            Rect.SetSize(new Vector2(sprite.Region.Width, sprite.Region.Height));
        }
    }

    public override void Draw(IDrawSink sink, in UIDrawArgs args)
    {
        var color = DrawColor(args.Alpha);
        if (Material is { Kind: UIMaterialKind.BackdropBlur } blur && args.Alpha > 0f)
        {
            DrawBackdrop(sink, args, blur.GetFloat(UIMaterial.BlurSizeProperty), color);
        }
        else if (FillsSideBands && color.A > 0f)
        {
            DrawBackdrop(sink, args, 0f, color);
        }

        if (color.A <= 0f)
        {
            return;
        }

        Span<FillPiece> pieces = stackalloc FillPiece[ImageFill.MaxPieces];
        var count = Type == UIImageType.Filled
            ? ImageFill.Cut(FillMethod, FillAmount, FillClockwise, pieces)
            : Whole(pieces);
        if (count == 0)
        {
            return;
        }

        var area = Sprite is { } s && PreserveAspect ? Fit(args.LocalRect, s.Region) : args.LocalRect;
        if (Sprite is null)
        {
            DrawFlat(sink, pieces[..count], area, args.LocalToScreen, color);
        }
        else
        {
            DrawTextured(sink, Sprite, pieces[..count], area, args.LocalToScreen, color);
        }
    }

    /// <summary>
    /// The blur under a backdrop (none for a size of 0). One that covers the whole screen of a window with side
    /// bands spans the window: the bands are blurred with the column and tinted with the picture's edges stretched
    /// across them.
    /// </summary>
    private void DrawBackdrop(IDrawSink sink, in UIDrawArgs args, float size, Color color)
    {
        var r = args.LocalRect;
        var m = args.LocalToScreen;
        var quad = new Quad(At(r, m, 0, 0), At(r, m, 1, 0), At(r, m, 1, 1), At(r, m, 0, 1));
        var column = Context.Screen.Column;
        if (!column.HasSideBands || !CoversScreen(quad, column.Width, column.Height))
        {
            if (size > 0f)
            {
                sink.BlurBehind(quad, size);
            }

            return;
        }

        // The column's pixels run from its bottom left; the window reaches out by the bands on either side.
        float left = -column.X, right = column.WindowWidth - column.X, top = column.Height;
        sink.ReachWindow(true);
        if (size > 0f)
        {
            sink.BlurBehind(new Quad(new(left, 0), new(right, 0), new(right, top), new(left, top)), size);
        }

        if (color.A > 0f)
        {
            Band(sink, left, 0f, top, color, leftEdge: true);
            Band(sink, column.Width, right, top, color, leftEdge: false);
        }

        sink.ReachWindow(false);
    }

    private void Band(IDrawSink sink, float from, float to, float top, Color color, bool leftEdge)
    {
        if (to <= from)
        {
            return;
        }

        var corners = new Quad(new(from, 0), new(to, 0), new(to, top), new(from, top));
        if (Sprite is not { } sprite)
        {
            sink.FillTriangles([corners.BottomLeft, corners.BottomRight, corners.TopRight, corners.BottomLeft, corners.TopRight, corners.TopLeft], color);
            return;
        }

        var region = sprite.Region;
        var x = leftEdge ? region.X : region.X + region.Width - 1;
        sink.DrawQuad(sprite.Texture, new RectInt(x, region.Y, 1, region.Height), corners, color);
    }

    private static bool CoversScreen(in Quad quad, int width, int height)
    {
        const float slack = 0.5f;
        var min = Vector2.Min(Vector2.Min(quad.BottomLeft, quad.BottomRight), Vector2.Min(quad.TopRight, quad.TopLeft));
        var max = Vector2.Max(Vector2.Max(quad.BottomLeft, quad.BottomRight), Vector2.Max(quad.TopRight, quad.TopLeft));
        return min.X <= slack && min.Y <= slack && max.X >= width - slack && max.Y >= height - slack;
    }

    private static int Whole(Span<FillPiece> pieces)
    {
        pieces[0] = new FillPiece(Vector2.Zero, Vector2.One, FillCorner.None);
        return 1;
    }

    private static Rect Fit(Rect area, RectInt region)
    {
        if (region.Width == 0 || region.Height == 0 || area.Width <= 0 || area.Height <= 0)
        {
            return area;
        }

        var spriteAspect = (float)Math.Abs(region.Width) / Math.Abs(region.Height);
        var size = area.Width / area.Height > spriteAspect
            ? new Vector2(area.Height * spriteAspect, area.Height)
            : new Vector2(area.Width, area.Width / spriteAspect);
        var min = area.Center - size / 2f;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static Vector2 At(in Rect area, in Matrix3x2 toScreen, float u, float v) =>
        Vector2.Transform(new Vector2(area.X + u * area.Width, area.Y + v * area.Height), toScreen);

    private static void DrawFlat(IDrawSink sink, ReadOnlySpan<FillPiece> pieces, in Rect area, in Matrix3x2 m, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxPieces * TrianglePointsPerPiece];
        var n = 0;
        foreach (var piece in pieces)
        {
            var lb = At(area, m, piece.Min.X, piece.Min.Y);
            var rb = At(area, m, piece.Max.X, piece.Min.Y);
            var rt = At(area, m, piece.Max.X, piece.Max.Y);
            var lt = At(area, m, piece.Min.X, piece.Max.Y);
            n = piece.CutCorner switch
            {
                FillCorner.None => Add(points, n, lb, rb, rt, lb, rt, lt),
                FillCorner.LeftBottom => Add(points, n, rb, rt, lt),
                FillCorner.RightBottom => Add(points, n, lb, rt, lt),
                FillCorner.RightTop => Add(points, n, lb, rb, lt),
                _ => Add(points, n, lb, rb, rt),
            };
        }

        sink.FillTriangles(points[..n], color);
    }

    private static int Add(Span<Vector2> points, int n, params ReadOnlySpan<Vector2> more)
    {
        more.CopyTo(points[n..]);
        return n + more.Length;
    }

    /// <summary>
    /// Each piece is one quad over the texture region under it. A triangle piece folds the quad's
    /// bottom-right slot onto its bottom-left one, which empties the quad's first triangle and leaves the
    /// second (bottom left, top right, top left); mirroring the region puts the cut corner in that slot.
    /// </summary>
    private static void DrawTextured(IDrawSink sink, Sprite sprite, ReadOnlySpan<FillPiece> pieces, in Rect area, in Matrix3x2 m, Color color)
    {
        var region = sprite.Region;
        foreach (var piece in pieces)
        {
            var x0 = region.X + (int)MathF.Round(piece.Min.X * region.Width);
            var x1 = region.X + (int)MathF.Round(piece.Max.X * region.Width);
            var yTop = region.Y + (int)MathF.Round((1f - piece.Max.Y) * region.Height);
            var yBottom = region.Y + (int)MathF.Round((1f - piece.Min.Y) * region.Height);
            if (x0 == x1 || yTop == yBottom)
            {
                continue;
            }

            var lb = At(area, m, piece.Min.X, piece.Min.Y);
            var rb = At(area, m, piece.Max.X, piece.Min.Y);
            var rt = At(area, m, piece.Max.X, piece.Max.Y);
            var lt = At(area, m, piece.Min.X, piece.Max.Y);
            var (w, h) = (x1 - x0, yBottom - yTop);
            switch (piece.CutCorner)
            {
                case FillCorner.None:
                    sink.DrawQuad(sprite.Texture, new RectInt(x0, yTop, w, h), new Quad(lb, rb, rt, lt), color);
                    break;
                case FillCorner.RightBottom:
                    sink.DrawQuad(sprite.Texture, new RectInt(x0, yTop, w, h), new Quad(lb, lb, rt, lt), color);
                    break;
                case FillCorner.LeftBottom:
                    sink.DrawQuad(sprite.Texture, new RectInt(x1, yTop, -w, h), new Quad(rb, rb, lt, rt), color);
                    break;
                case FillCorner.RightTop:
                    sink.DrawQuad(sprite.Texture, new RectInt(x0, yBottom, w, -h), new Quad(lt, lt, rb, lb), color);
                    break;
                default:
                    sink.DrawQuad(sprite.Texture, new RectInt(x1, yBottom, -w, -h), new Quad(rt, rt, lb, rb), color);
                    break;
            }
        }
    }
}
