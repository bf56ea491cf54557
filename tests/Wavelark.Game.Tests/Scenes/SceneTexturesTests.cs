/*
 * Runs the game with a renderer that draws nothing but records textures, to check that each
 * picture is prepared exactly once and before it is drawn. PrepareTextures marks a texture through
 * its BackendHandle, and DrawQuad reports those that arrive without the mark. The test steps the
 * game past its start-up and then reads both records.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes;
using Wavelark.Game.Tests.Flow;

namespace Wavelark.Game.Tests.Scenes;

public class SceneTexturesTests
{
    /// <summary>
    /// A picture handed to the window twice is decoded and uploaded twice, and the two copies land on different
    /// atlas pages, so drawing switches between them.
    /// </summary>
    [Theory]
    [InlineData(MainScene.Name)]
    [InlineData(QuickStartScene.Name)]
    public void The_game_hands_every_picture_to_the_window_once_and_draws_none_it_did_not(string scene)
    {
        using var game = new GameFixture();
        game.Seed(GameFixture.Returning());
        var window = new PreparingRenderer();
        // Must be in place before Launch, or textures prepared during start-up would go
        // unrecorded.
        game.Context.Loop.Renderer = window;
        game.Launch(scene);

        Assert.True(game.StepUntil(() => GameController.IsInteractive, 10));
        game.Context.StepSeconds(1);

        // Guards the next check, which would also pass on an empty list.
        Assert.True(window.Prepared.Count > 50, $"{window.Prepared.Count} pictures prepared");
        // Groups by name, so two Texture objects holding the same picture count as a duplicate. A
        // failure lists the repeated names.
        Assert.Empty(window.Prepared.GroupBy(t => t.Name).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(window.DrawnUnprepared);
    }

    /// <summary>Keeps what it is handed ahead and notes any picture drawn without it.</summary>
    private sealed class PreparingRenderer : IFrameRenderer, IDrawSink
    {
        /// <summary>
        /// One marker shared by all textures is enough, because DrawQuad only asks whether the
        /// handle is null.
        /// </summary>
        private static readonly object OnGpu = new();

        public List<Texture> Prepared { get; } = [];

        /// <summary>
        /// A set, so a picture drawn in many frames is reported once.
        /// </summary>
        public HashSet<string> DrawnUnprepared { get; } = [];

        public void PrepareTextures(IReadOnlyList<Texture> textures)
        {
            foreach (var texture in textures)
            {
                texture.BackendHandle = OnGpu;
                Prepared.Add(texture);
            }
        }

        public void RenderFrame(EngineContext context)
        {
            context.Statics.Get<RenderRegistry>().DrawAll(this);
            context.Statics.Get<OverlayRegistry>().DrawAll(this);
        }

        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
        {
            if (texture.BackendHandle is null)
            {
                DrawnUnprepared.Add(texture.Name);
            }
        }

        /// <summary>
        /// Carries no texture, so there is nothing to check.
        /// </summary>
        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
        {
        }

        public void DrawText(in TextRun run)
        {
        }
    }
}
