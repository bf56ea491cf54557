using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Rendering;
using Texture = Wavelark.Engine.Rendering.Texture;
using EngineColor = Wavelark.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// The engine's drawing sink on the GPU: quads, filled triangles and text go into one <see cref="VertexBatch"/>
/// in whatever space the current pass projects (world units or screen pixels).
/// </summary>
internal sealed class GpuDrawSink : IDrawSink
{
    private readonly VertexBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontTextDrawer _text;
    private readonly BackdropBlur _blur;
    private readonly GraphicsDevice _device;
    private float _pixelsPerUnit = 1f;
    private XnaMatrix _projection = XnaMatrix.Identity;
    private (Viewport Viewport, XnaMatrix Projection)? _column;

    public GpuDrawSink(GraphicsDevice device, VertexBatch batch, TextureCache textures, FontTextDrawer text, BackdropBlur blur)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _text = text;
        _blur = blur;
    }

    /// <summary>Starts a pass; <paramref name="pixelsPerUnit"/> is how many screen pixels one unit of it covers.</summary>
    public void BeginPass(in Matrix4x4 projection, float pixelsPerUnit)
    {
        _pixelsPerUnit = pixelsPerUnit;
        _projection = ProjectionMath.ToXna(projection);
        _column = null;
        _batch.Begin(_projection);
    }

    public void EndPass() => _batch.Flush();

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, EngineColor color)
    {
        var gpu = _textures.Get(texture);
        var c = ColorConversion.Premultiplied(color);

        // The region's top edge is row Y of the picture; a negative width or height runs the other way, mirroring.
        var u0 = (gpu.X + region.X) * gpu.InverseWidth;
        var u1 = (gpu.X + region.X + region.Width) * gpu.InverseWidth;
        var v0 = (gpu.Y + region.Y) * gpu.InverseHeight;
        var v1 = (gpu.Y + region.Y + region.Height) * gpu.InverseHeight;

        var v = _batch.ReserveQuad(gpu.Texture, gpu.Sampler);
        v[0] = Vertex(corners.BottomLeft, c, u0, v1);
        v[1] = Vertex(corners.BottomRight, c, u1, v1);
        v[2] = Vertex(corners.TopRight, c, u1, v0);
        v[3] = Vertex(corners.TopLeft, c, u0, v0);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, EngineColor color)
    {
        var c = ColorConversion.Premultiplied(color);
        var remaining = triangles.Length - triangles.Length % 3;
        var at = 0;
        while (remaining > 0)
        {
            var n = Math.Min(remaining, VertexBatch.Capacity - VertexBatch.Capacity % 3);
            var (white, uv) = WhiteAndSampler(out var sampler);
            var v = _batch.Reserve(white, sampler, n, n, out var indices, out var first);
            for (var i = 0; i < n; i++)
            {
                v[i] = Vertex(triangles[at + i], c, uv.X, uv.Y);
                indices[i] = (short)(first + i);
            }

            at += n;
            remaining -= n;
        }
    }

    public void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, EngineColor color)
    {
        if (vertices.Length > VertexBatch.Capacity || indices.Length > VertexBatch.IndexCapacity)
        {
            // Larger than one batch holds: let the interface spell the triangles out.
            ((IDrawSink)this).FillMeshAsTriangles(vertices, indices, color);
            return;
        }

        var c = ColorConversion.Premultiplied(color);
        var (white, uv) = WhiteAndSampler(out var sampler);
        var v = _batch.Reserve(white, sampler, vertices.Length, indices.Length - indices.Length % 3, out var into, out var first);
        for (var i = 0; i < vertices.Length; i++)
        {
            v[i] = Vertex(vertices[i], c, uv.X, uv.Y);
        }

        for (var i = 0; i < into.Length; i++)
        {
            into[i] = (short)(first + indices[i]);
        }
    }

    // Shapes take the white patch of the texture the batch draws with when it has one, so they do not break
    // the batch; any sampling reads white in the middle of a patch, so the batch's sampler stays too.
    private (Texture2D Texture, XnaVector2 Uv) WhiteAndSampler(out SamplerState sampler)
    {
        var white = _textures.WhiteFor(_batch.Texture);
        sampler = ReferenceEquals(white.Texture, _batch.Texture) ? _batch.Sampler : SamplerState.LinearClamp;
        return white;
    }

    public void DrawText(in TextRun run) => _text.Draw(run, _pixelsPerUnit);

    public void DrawOpaque(bool opaque)
    {
        _batch.Flush();
        _device.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
    }

    public void BlurBehind(in Quad corners, float size) => _blur.Blur(corners, size, _projection);

    public void ReachWindow(bool whole)
    {
        if (whole == _column.HasValue)
        {
            return;
        }

        _batch.Flush();
        if (_column is { } column)
        {
            _device.Viewport = column.Viewport;
            _projection = column.Projection;
            _column = null;
        }
        else
        {
            // The same coordinates over the whole window (an off-screen frame is the window's size): the column's
            // device coordinates squeezed into where the column lies in the window's.
            var v = _device.Viewport;
            var pp = _device.PresentationParameters;
            float width = pp.BackBufferWidth, height = pp.BackBufferHeight;
            var squeeze = XnaMatrix.CreateScale(v.Width / width, v.Height / height, 1f)
                * XnaMatrix.CreateTranslation((2f * v.X + v.Width) / width - 1f, 1f - (2f * v.Y + v.Height) / height, 0f);
            _column = (v, _projection);
            _projection *= squeeze;
            _device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        }

        _batch.Begin(_projection);
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, XnaColor c, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0), c, new XnaVector2(u, v));
}
