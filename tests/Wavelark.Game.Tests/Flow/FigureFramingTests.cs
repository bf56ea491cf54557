using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.UI;
using static Wavelark.Game.Tests.Flow.FlowDriver;
using Rect = Wavelark.Engine.UI.Rect;

namespace Wavelark.Game.Tests.Flow;

/// <summary>The camera keeps the diving figure and its dial clear of the interface in every window shape.</summary>
public sealed class FigureFramingTests
{
    /// <summary>Half a pixel either way: what rounding may leave between two edges that touch.</summary>
    private const float Slack = 0.5f;

    /// <summary>
    /// Every shipped level's passing dive (a dive of the level below where the playbook has none),
    /// played map by map through the game's own flow in a window of each shape: on every frame from the jump's touch to the water, everything drawn of the figure and of its dial
    /// (ring, marker, turn badge) lies below everything drawn of the top bar, above any panel on screen and within
    /// the screen's sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void Every_passing_dive_keeps_the_figure_and_its_dial_inside_the_playfield_on_every_frame(int windowWidth, int windowHeight)
    {
        foreach (var playbook in DivePlaybook.Levels)
        {
            var map = playbook.Key;
            GameFixture? game = null;
            try
            {
                // The level count is known once the first level has loaded the configuration.
                for (int level = 1, levelCount = 1; level <= levelCount; level++)
                {
                    // After a level left failed, or a dive not played to its end, the next starts afresh.
                    if (game is null || Rec.level != level)
                    {
                        game?.Dispose();
                        game = new GameFixture();
                        game.Context.Screen.FitToWindow(windowWidth, windowHeight);
                        game.Play(GameFixture.Returning(map, level), new GamePlayData(map, level));
                        levelCount = ConfigHelper.GetMapLevelCount(map);
                    }

                    var frame = 0;
                    var at = $"{windowWidth} × {windowHeight}, level {map}-{level}";
                    Action check = () => AssertInPlayfield(game, $"{at}, frame {++frame}");
                    if (!playbook.Contains(level))
                    {
                        // The playbook has no passing dive for this level; its flight is framed all the same.
                        game.PlayDive(DivePlaybook.Passing(map, level - 1), check);
                        game.Dispose();
                        game = null;
                        continue;
                    }

                    game.PassLevel(check);
                    if (game.Controller.gameState == GAME_STATE.PASS_LEVEL)
                    {
                        game.Tap();
                    }
                }
            }
            finally
            {
                game?.Dispose();
            }
        }
    }

    private static void AssertInPlayfield(GameFixture game, string at)
    {
        // The frame the figure meets the water ends the flight: the result panel starts sliding in over it.
        if (game.Controller.stickmanState == STICKMAN_STATE.DIVE)
        {
            return;
        }

        var screen = game.Context.Screen;
        var top = 0f;
        foreach (var r in DrawnRects(PlayScreen.topBar!.GameObject, screen.Height))
        {
            top = MathF.Max(top, r.YMax);
        }

        float bottom = screen.Height;
        foreach (var r in DrawnRects(PlayScreen.infoPanel!.GameObject, screen.Height).Concat(DrawnRects(PlayScreen.countDownPanel!.GameObject, screen.Height)))
        {
            bottom = MathF.Min(bottom, r.Y);
        }

        var figure = game.Map.stickManCtrl!;
        var camera = GamePlayCameraController.Required.camera!;
        var skeleton = figure.GameObject.GetComponentInChildren<SkeletonAnimation>()!;
        var drawn = new List<(string What, Renderer Renderer)> { ("the figure", skeleton) };
        drawn.AddRange(figure.rotateDisplayUI!.GameObject.GetComponentsInChildren<Renderer>()
            .Where(r => r.GameObject.ActiveInHierarchy)
            .Select(r => ("the dial's " + r.GameObject.Name.ToLowerInvariant(), r)));
        foreach (var (what, renderer) in drawn)
        {
            if (!renderer.TryGetWorldBounds(out var min, out var max))
            {
                continue;
            }

            var a = camera.WorldToScreen(new Vector3(min, 0));
            var b = camera.WorldToScreen(new Vector3(max, 0));
            var box = Rect.FromCorners(a, b);
            Assert.True(box.Y >= top - Slack, $"{at}: {what} reaches {top - box.Y:0.0} px under the top bar");
            Assert.True(box.YMax <= bottom + Slack, $"{at}: {what} reaches {box.YMax - bottom:0.0} px into a panel");
            Assert.True(box.X >= -Slack && box.XMax <= screen.Width + Slack, $"{at}: {what} leaves the screen's side ({box.X:0.0} to {box.XMax:0.0} px)");
        }
    }

    /// <summary>Screen rectangles (origin top left) of every picture and text drawn below an object, where they are on screen.</summary>
    private static IEnumerable<Rect> DrawnRects(GameObject root, float screenHeight) =>
        root.GetComponentsInChildren<UIGraphic>()
            .Where(g => g.GameObject.ActiveInHierarchy && (g is not UILabel l || l.Text != ""))
            .Select(g => g.Rect.GetScreenRect())
            .Where(r => r.YMax > 0 && r.Y < screenHeight);
}
