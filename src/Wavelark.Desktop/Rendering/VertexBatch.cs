using Microsoft.Xna.Framework.Graphics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles and draws them with one <see cref="BasicEffect"/>, breaking the batch
/// only when the texture or its sampling changes or the buffer is full. Colours are premultiplied, to match
/// <see cref="BlendState.AlphaBlend"/>. The buffer is made once, so a warm frame allocates nothing.
/// </summary>
internal sealed class VertexBatch : IDisposable
{
    /// <summary>Vertices held before a flush: 4096 quads.</summary>
    public const int Capacity = 6 * 4096;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[Capacity];
    private Texture2D? _texture;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private int _count;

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
    /// Space for <paramref name="count"/> vertices (at most <see cref="Capacity"/>) drawn with a texture;
    /// the caller fills every one of them.
    /// </summary>
    public Span<VertexPositionColorTexture> Reserve(Texture2D texture, SamplerState sampler, int count)
    {
        if (!ReferenceEquals(texture, _texture) || !ReferenceEquals(sampler, _sampler) || _count + count > Capacity)
        {
            Flush();
            _texture = texture;
            _sampler = sampler;
        }

        var span = _vertices.AsSpan(_count, count);
        _count += count;
        return span;
    }

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (_count == 0 || _texture is null)
        {
            _count = 0;
            return;
        }

        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = _sampler;
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        _count = 0;
    }

    public void Dispose() => _effect.Dispose();
}
