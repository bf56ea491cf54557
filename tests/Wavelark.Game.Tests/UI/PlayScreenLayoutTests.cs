using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.UI;
using Rect = Wavelark.Engine.UI.Rect;

namespace Wavelark.Game.Tests.UI;

public sealed class PlayScreenLayoutTests
{
    // The board's slab and its legs around the cliff edge (world units from the platform), and the band above the
    // water the entry's splash rises into.
    private const float BoardBack = -1.0f;
    private const float BoardTip = 0.6f;
    private const float BoardLegs = 0.5f;
    private const float SplashHeight = 1.5f;

    /// <summary>
    /// At 540 × 960, with the standing figure measured in the real scene and the camera placed by its rule for each
    /// shipped level (start view before the dive, lowest height after it), nothing of the top bar covers the
    /// walking or standing figure or the board, and neither the info panel's face nor the offers (the video's
    /// count-down, the slow-motion retry) cover the board or the water where the figure enters. The slow-motion
    /// retry also keeps off the panel, where the tap that retries lands.
    /// </summary>
    [Fact]
    public void The_top_bar_the_info_panel_and_the_offers_keep_clear_of_the_figure_the_board_and_the_water_at_every_shipped_cliff()
    {
        using var scope = new EngineContext(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, LogToConsole = false }).Enter();
        var ctx = EngineContext.Current;
        var world = DiveWorld.BuildOnShippedConfig(ctx, [1], withAudio: false);
        world.Managers.AddComponent<ScreenSaveAreaDectector>();
        world.Managers.AddComponent<UIManager>().Init();
        world.Managers.AddComponent<LocalizationManager>().Init();
        DataManager.userData = new UserData();
        var screen = GamePlayScreenBuilder.Build(ctx);
        var map = world.Activate(1);
        var data = DiveWorld.NewLevel(1, 1);
        map.StartMap(ConfigManager.gameConfig!, data);
        map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
        screen.Show();
        screen.SetMapLevelInfo(DataManager.userData, data);
        screen.ShowCountDownForAdsHelp(6, 3, null, null);
        ctx.StepSeconds(4);
        screen.countDownPanel!.skipBt!.GameObject.SetActive(true);
        screen.slowMotionOffer!.SetActive(true);
        screen.retryWithGemBt!.GameObject.SetActive(true);
        screen.retryWithAdsBt!.GameObject.SetActive(true);
        screen.slowMotionTx!.Text = "SLOW MOTION";
        screen.slowMotionWithGemTx!.Text = "5";
        ctx.StepFrames(1);

        var cliff = ConfigHelper.GetLevelConfig(1, 1)!.cliffHight;
        var figureHeight = map.stickManCtrl!.GameObject.GetComponentInChildren<SkeletonAnimation>()!.GetDrawnBounds().Max.Y - cliff;
        Assert.InRange(figureHeight, 1.2f, 2.5f);
        var top = Rects(screen.pauseBt!.Transform.Parent!.GameObject);
        var info = screen.InfoTitleTx!.Transform.Parent!.Find("Back")!.GameObject.GetComponent<UIRect>()!;
        var face = Shrink(info.GetScreenRect(), 36 * info.Canvas!.ScaleFactor);
        var offer = Rects(screen.countDownPanel.GameObject).Concat(Rects(screen.slowMotionOffer)).ToList();
        Assert.NotEmpty(top);
        Assert.NotEmpty(offer);
        var panel = info.GetScreenRect();
        Assert.All(Rects(screen.slowMotionOffer), r => Assert.False(Overlap(r, panel), $"the slow-motion retry lies on the info panel at {r}"));

        var config = ConfigManager.gameConfig!;
        var camera = world.Camera.camera!;
        var edge = map.plarfromPosX;
        var halfWidth = config.SCREEN_WIDTH_IN_WORLD / 2f;
        foreach (var (mapId, level, c) in ShippedCliffs())
        {
            var where = $"map {mapId} level {level} (cliff {c})";
            SetCameraHeight(camera, MathF.Max(c - config.CAMERA_POS_START_OFFSET, config.CAMERA_POS_Y_LOWEST));
            var figure = Box(camera, new Vector2(-halfWidth - 1.5f, c), new Vector2(edge + 0.1f, c + figureHeight));
            var board = Box(camera, new Vector2(edge + BoardBack, c - BoardLegs), new Vector2(edge + BoardTip, c + 0.05f));
            foreach (var r in top)
            {
                Assert.False(Overlap(r, figure), $"the top bar covers the figure at {where}");
                Assert.False(Overlap(r, board), $"the top bar covers the board at {where}");
            }

            Assert.False(Overlap(face, figure) || Overlap(face, board), $"the info panel covers the figure or board before the dive at {where}");

            SetCameraHeight(camera, config.CAMERA_POS_Y_LOWEST);
            board = Box(camera, new Vector2(edge + BoardBack, c - BoardLegs), new Vector2(edge + BoardTip, c + 0.05f));
            var water = Box(camera, new Vector2(edge, GameCommon.TOP_WATER_HEIGHT - 0.3f), new Vector2(halfWidth, GameCommon.TOP_WATER_HEIGHT + SplashHeight));
            Assert.False(Overlap(face, board) || Overlap(face, water), $"the info panel covers the board or the water after the dive at {where}");
            foreach (var r in offer)
            {
                Assert.False(Overlap(r, board) || Overlap(r, water), $"the offer covers the board or the water at {where}");
            }
        }
    }

    private static IEnumerable<(int Map, int Level, float Cliff)> ShippedCliffs()
    {
        for (var map = 1; map <= ConfigHelper.GetMapCount(); map++)
        {
            for (var level = 1; level <= ConfigHelper.GetMapLevelCount(map); level++)
            {
                yield return (map, level, ConfigHelper.GetLevelConfig(map, level)!.cliffHight);
            }
        }

        yield return (1, 0, ConfigHelper.GetLevelConfig(1, 0)!.cliffHight);
    }

    private static void SetCameraHeight(Camera camera, float y)
    {
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(p.X, y, p.Z);
    }

    /// <summary>A world box in screen pixels, origin top left.</summary>
    private static Rect Box(Camera camera, Vector2 min, Vector2 max)
    {
        var a = camera.WorldToScreen(new Vector3(min, 0));
        var b = camera.WorldToScreen(new Vector3(max, 0));
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Shrink(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>Screen rectangles of every drawn picture and text below an object that is switched on.</summary>
    private static List<Rect> Rects(GameObject root) =>
        root.GetComponentsInChildren<UIGraphic>().Where(g => g.GameObject.ActiveInHierarchy && (g is not UILabel l || l.Text != "")).Select(g => g.Rect.GetScreenRect()).ToList();
}
