/*
 * Checks that replays opened over a running level add no texture uploads to the game's renderer. A
 * counting renderer is installed on the loop, a level is built and activated, and then a replay is
 * searched for, opened, stepped and closed for three levels in turn. The renderer marks textures
 * through their BackendHandle, whether they are handed over ahead or met while drawing, so the
 * upload count rises only when a drawn texture has no mark yet.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Services.Replay;

public class ReplayTexturesTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    [Fact]
    public void Replays_of_several_levels_draw_with_the_games_own_textures_and_make_the_window_upload_none()
    {
        var context = new EngineContext(new EngineOptions { Seed = 1, LogToConsole = false });
        using var _ = context.Enter();
        var window = new UploadingRenderer();
        // Installed before the level is built and before any frame runs, so the counts cover
        // everything from the first frame on.
        context.Loop.Renderer = window;
        DiveWorld.BuildOnShippedConfig(context, [1], withAudio: false).Activate(1);
        context.StepFrames(5);
        var prepared = window.Prepared;
        Assert.True(prepared > 50, $"{prepared} textures prepared");
        Assert.Equal(0, window.Uploads);

        foreach (var (map, level) in new[] { (1, 2), (2, 3), (4, 2) })
        {
            // The search makes and enters a context of its own, with its own copies of every picture.
            var replay = ReplaySearch.Find(Solver, map, level, SolverGrids.Coarse);
            Assert.NotNull(replay);
            // Open takes no context argument, so the search must have left the game's context
            // current again before the overlay is opened.
            Assert.Same(context, EngineContext.Current);
            var overlay = ReplayOverlay.Open(replay, () => { }, () => { });
            context.StepFrames(3);
            overlay.Close();
            context.StepFrames(1);
        }

        // Zero uploads would also hold if nothing had been drawn, so some quads must have been
        // counted.
        Assert.True(window.Quads > 0);
        Assert.Equal(0, window.Uploads);
    }

    /// <summary>
    /// Draws frames the way the window does: the textures handed over ahead are on the GPU, any other drawn
    /// texture is uploaded on its first draw and counted.
    /// </summary>
    private sealed class UploadingRenderer : IFrameRenderer, IDrawSink
    {
        /// <summary>
        /// One shared marker is enough, because drawing only asks whether the handle is null.
        /// </summary>
        private static readonly object OnGpu = new();

        public int Prepared { get; private set; }

        public int Uploads { get; private set; }

        public int Quads { get; private set; }

        public void PrepareTextures(IReadOnlyList<Texture> textures)
        {
            foreach (var texture in textures)
            {
                texture.BackendHandle = OnGpu;
                Prepared++;
            }
        }

        public void RenderFrame(EngineContext context)
        {
            context.Statics.Get<RenderRegistry>().DrawAll(this);
            context.Statics.Get<OverlayRegistry>().DrawAll(this);
        }

        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
        {
            Quads++;
            if (texture.BackendHandle is null)
            {
                // Marking the texture here makes later draws of it free, so Uploads counts
                // distinct unprepared textures, not draws.
                texture.BackendHandle = OnGpu;
                Uploads++;
            }
        }

        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
        {
        }

        public void DrawText(in TextRun run)
        {
        }
    }
}
