using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Game.Core;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Passes a replay's drawing on with the game's own textures in place of the search's copies: a search loads
/// every picture afresh in its own context, and each copy drawn would be one more texture on the GPU. A picture
/// is matched by name and size among the resource loader's sprites and materials; one the game has not loaded
/// is drawn as recorded. Main loop only; one per picture on screen, which lives no longer than the scene
/// whose pictures it matched.
/// </summary>
public sealed class GameTextureSink : IDrawSink
{
    private readonly Dictionary<Texture, Texture> _matched = new(ReferenceEqualityComparer.Instance);

    /// <summary>Where the drawing goes; set before each draw.</summary>
    public IDrawSink? Inner { get; set; }

    /// <summary>The game's texture for a recorded one; the recorded one when the game has none like it.</summary>
    public Texture Match(Texture recorded)
    {
        if (!_matched.TryGetValue(recorded, out var own))
        {
            own = Same(ResourceManager.GetSprite(recorded.Name)?.Texture, recorded)
                ?? Same(ResourceManager.GetMaterial(recorded.Name)?.Sprite.Texture, recorded)
                ?? recorded;
            _matched[recorded] = own;
        }

        return own;
    }

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color) => Inner!.DrawQuad(Match(texture), region, corners, color);

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color) => Inner!.FillTriangles(triangles, color);

    public void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color) => Inner!.FillMesh(vertices, indices, color);

    public void DrawText(in TextRun run) => Inner!.DrawText(run);

    public void BlurBehind(in Quad corners, float size) => Inner!.BlurBehind(corners, size);

    private static Texture? Same(Texture? own, Texture recorded) =>
        own is not null && own.Width == recorded.Width && own.Height == recorded.Height ? own : null;
}
