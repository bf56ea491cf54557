using System.Numerics;

namespace Wavelark.Engine.Rendering;

/// <summary>How a sprite fills its renderer.</summary>
public enum SpriteDrawMode
{
    /// <summary>Once, at the sprite's own size times the object's scale.</summary>
    Simple,

    /// <summary>Repeated to cover <see cref="SpriteRenderer.Size"/> (world units), cut at the far edges.</summary>
    Tiled,
}

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Drawing size of a tiled sprite, world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The local size drawn: the sprite's size, or <see cref="Size"/> when tiled.</summary>
    public Vector2 LocalSize => Sprite is null ? Vector2.Zero : DrawMode == SpriteDrawMode.Tiled ? Size : Sprite.Size;

    /// <summary>World-space axis-aligned bounds of what is drawn.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Sprite is null)
            {
                var p = Transform.Position;
                return (new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }

            var q = WorldQuad(LocalRect(Sprite, LocalSize));
            var min = Vector2.Min(Vector2.Min(q.BottomLeft, q.BottomRight), Vector2.Min(q.TopLeft, q.TopRight));
            var max = Vector2.Max(Vector2.Max(q.BottomLeft, q.BottomRight), Vector2.Max(q.TopLeft, q.TopRight));
            return (min, max);
        }
    }

    public override bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        (min, max) = Bounds;
        return Sprite is not null;
    }

    public override void Draw(IDrawSink sink) => Draw(sink, ViewRect.Everything);

    public override void Draw(IDrawSink sink, in ViewRect view)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0)
        {
            return;
        }

        if (DrawMode == SpriteDrawMode.Simple)
        {
            sink.DrawQuad(sprite.Texture, Flip(sprite.Region), WorldQuad(LocalRect(sprite, sprite.Size)), Color);
            return;
        }

        DrawTiled(sink, sprite, view);
    }

    private static (Vector2 Min, Vector2 Max) LocalRect(Sprite sprite, Vector2 size)
    {
        var min = -sprite.Pivot * size;
        return (min, min + size);
    }

    private void DrawTiled(IDrawSink sink, Sprite sprite, in ViewRect view)
    {
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0)
        {
            return;
        }

        var (min, max) = LocalRect(sprite, Size);
        var columns = TileCount(Size.X, tile.X);
        var rows = TileCount(Size.Y, tile.Y);
        var (firstColumn, lastColumn, firstRow, lastRow) = (0, columns - 1, 0, rows - 1);
        if (!view.IsEverything && LocalView(view) is var (viewMin, viewMax))
        {
            // Tiles wholly outside the view would be sent only to be thrown away by the GPU: a cliff or a sea is
            // many screens of tiles, of which one screen shows.
            firstColumn = Math.Max(firstColumn, (int)MathF.Floor((viewMin.X - min.X) / tile.X));
            lastColumn = Math.Min(lastColumn, (int)MathF.Floor((viewMax.X - min.X) / tile.X));
            firstRow = Math.Max(firstRow, (int)MathF.Floor((viewMin.Y - min.Y) / tile.Y));
            lastRow = Math.Min(lastRow, (int)MathF.Floor((viewMax.Y - min.Y) / tile.Y));
        }

        var region = sprite.Region;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var y = min.Y + row * tile.Y;
            var h = MathF.Min(tile.Y, max.Y - y);
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var x = min.X + column * tile.X;
                var w = MathF.Min(tile.X, max.X - x);

                // A cut tile shows the part of the texture nearest the tile's bottom-left corner.
                var pxW = (int)MathF.Round(region.Width * w / tile.X);
                var pxH = (int)MathF.Round(region.Height * h / tile.Y);
                var cut = new RectInt(region.X, region.Y + region.Height - pxH, Math.Max(1, pxW), Math.Max(1, pxH));
                sink.DrawQuad(sprite.Texture, Flip(cut), WorldQuad((new Vector2(x, y), new Vector2(x + w, y + h))), Color);
            }
        }
    }

    /// <summary>Whole or cut tiles along a side; a last sliver thinner than a hair is not drawn.</summary>
    private static int TileCount(float length, float tile) => Math.Max(0, (int)MathF.Ceiling((length - 1e-5f) / tile));

    /// <summary>The view as a box in this object's local space, or null when the transform cannot be undone.</summary>
    private (Vector2 Min, Vector2 Max)? LocalView(in ViewRect view)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
        {
            return null;
        }

        var a = Local(view.Min.X, view.Min.Y);
        var b = Local(view.Max.X, view.Min.Y);
        var c = Local(view.Max.X, view.Max.Y);
        var d = Local(view.Min.X, view.Max.Y);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));

        Vector2 Local(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0), toLocal);
            return new Vector2(p.X, p.Y);
        }
    }

    private RectInt Flip(RectInt r) => new(
        FlipX ? r.X + r.Width : r.X,
        FlipY ? r.Y + r.Height : r.Y,
        FlipX ? -r.Width : r.Width,
        FlipY ? -r.Height : r.Height);

    private Quad WorldQuad((Vector2 Min, Vector2 Max) rect)
    {
        var m = Transform.LocalToWorld;
        Vector2 W(float x, float y)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0), m);
            return new Vector2(p.X, p.Y);
        }

        return new Quad(W(rect.Min.X, rect.Min.Y), W(rect.Max.X, rect.Min.Y), W(rect.Max.X, rect.Max.Y), W(rect.Min.X, rect.Max.Y));
    }
}
