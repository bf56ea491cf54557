using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles as shared vertices and indices, and draws them with one
/// <see cref="BasicEffect"/>, breaking the batch only when the texture or its sampling changes or the buffers are
/// full. A quad is four vertices, a disc its centre and rim. Colours are premultiplied, to match
/// <see cref="BlendState.AlphaBlend"/>. The buffers are made once, so a warm frame allocates nothing.
/// </summary>
internal sealed class VertexBatch : IDisposable
{
    /// <summary>Vertices held before a flush: 6144 quads; within the reach of 16-bit indices.</summary>
    public const int Capacity = 4 * 6144;

    /// <summary>Indices held before a flush: six a quad.</summary>
    public const int IndexCapacity = 6 * 6144;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[Capacity];
    private readonly short[] _indices = new short[IndexCapacity];
    private Texture2D? _texture;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private int _count;
    private int _indexCount;

    /// <summary>The texture the collected triangles are drawn with, if any.</summary>
    public Texture2D? Texture => _texture;

    /// <summary>The sampling the collected triangles are drawn with.</summary>
    public SamplerState Sampler => _sampler;

    /// <summary>Draw calls, vertices and triangles sent so far.</summary>
    public DrawCounts Sent { get; private set; }

    public VertexBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
        };
    }

    /// <summary>Starts drawing with a projection from the coordinates vertices are given in to the screen.</summary>
    public void Begin(in XnaMatrix projection)
    {
        Flush();
        _effect.Projection = projection;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;

        // Mirrored sprites and y-flipped glyphs wind the other way; nothing here has a back face to hide.
        _device.RasterizerState = RasterizerState.CullNone;
    }

    /// <summary>
    /// Space for <paramref name="count"/> vertices (at most <see cref="Capacity"/>) and
    /// <paramref name="indexCount"/> indices (at most <see cref="IndexCapacity"/>) drawn with a texture; the
    /// caller fills every one of them, the indices counting from <paramref name="first"/>, the batch index of
    /// the first vertex reserved.
    /// </summary>
    public Span<VertexPositionColorTexture> Reserve(Texture2D texture, SamplerState sampler, int count, int indexCount, out Span<short> indices, out short first)
    {
        if (!ReferenceEquals(texture, _texture) || !ReferenceEquals(sampler, _sampler) || _count + count > Capacity || _indexCount + indexCount > IndexCapacity)
        {
            Flush();
            _texture = texture;
            _sampler = sampler;
        }

        first = (short)_count;
        var vertices = _vertices.AsSpan(_count, count);
        indices = _indices.AsSpan(_indexCount, indexCount);
        _count += count;
        _indexCount += indexCount;
        return vertices;
    }

    /// <summary>A quad: four vertices (bottom left, bottom right, top right, top left), two triangles.</summary>
    public Span<VertexPositionColorTexture> ReserveQuad(Texture2D texture, SamplerState sampler)
    {
        var vertices = Reserve(texture, sampler, 4, 6, out var indices, out var first);
        indices[0] = first;
        indices[1] = (short)(first + 1);
        indices[2] = (short)(first + 2);
        indices[3] = first;
        indices[4] = (short)(first + 2);
        indices[5] = (short)(first + 3);
        return vertices;
    }

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (_count == 0 || _texture is null)
        {
            _count = 0;
            _indexCount = 0;
            return;
        }

        // Making a texture binds it on the GL side without the device's slots hearing of it, and textures are
        // made while drawing: a backdrop at its first draw, a glyph page, a blur's targets. The slot still
        // naming this batch's texture would then skip the bind and draw these triangles from the new picture,
        // so the slot is cleared and the texture bound afresh.
        _device.Textures[0] = null;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = _sampler;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count, _indices, 0, _indexCount / 3);
        Sent = new DrawCounts(Sent.Calls + 1, Sent.Vertices + _count, Sent.Triangles + (_indexCount / 3));
        _count = 0;
        _indexCount = 0;
    }

    public void Dispose() => _effect.Dispose();
}

/// <summary>What drawing sent to the GPU: draw calls, vertices and triangles.</summary>
internal readonly record struct DrawCounts(int Calls, int Vertices, int Triangles)
{
    public static DrawCounts operator -(DrawCounts a, DrawCounts b) => new(a.Calls - b.Calls, a.Vertices - b.Vertices, a.Triangles - b.Triangles);
}
