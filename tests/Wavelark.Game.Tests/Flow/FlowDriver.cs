using System.Numerics;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Drives the controller's rules without playing dives: the level's own events are published as the dive level
/// publishes them, while touches and button clicks go in through the engine's input like a player's.
/// </summary>
internal static class FlowDriver
{
    /// <summary>Seeds the saves, launches and steps until the level of the saved progress is set up.</summary>
    public static GameFixture Play(this GameFixture game, UserData user, GamePlayData? record = null, string scene = MainScene.Name)
    {
        game.Seed(user, record);
        game.Launch(scene);
        Assert.True(game.StepUntil(() => game.Controller.map is Map { gamePlayData: not null }, 10), "the level never started");
        Assert.True(game.StepUntil(() => game.IsMiddleFree(), 5), "the splash still covers the screen");
        return game;
    }

    public const double FlightSeconds = 1;

    public static GamePlayData Rec => DataManager.gamePlayData!;

    public static UserData Player => DataManager.userData!;

    public static JumpResultInfo Result(bool pass) => new()
    {
        map = Rec.map,
        level = Rec.level,
        tryCount = Rec.curTryCount,
        rotate = pass ? 2 : 0,
        angle = pass ? 5 : 60,
        isPassTarget1 = pass,
        isPassTarget2 = pass,
        resultType = pass ? ANGLE_RESULT_LEVEL.GOOD : ANGLE_RESULT_LEVEL.FAIL,
    };

    public static void Publish(this GameFixture game, MapEventType type, object? value = null) =>
        game.Map.PublishEvent(new MapEventArgs(type) { value = value });

    /// <summary>
    /// The events of one dive from the jump to the start of the swim, the figure left swimming. The flight takes
    /// a second, so that the panels the jump hides have gone before the result brings them back.
    /// </summary>
    public static void Dive(this GameFixture game, bool pass)
    {
        game.Publish(MapEventType.JUMP);
        game.Seconds(FlightSeconds);
        game.EnterWater(pass);
        game.StartSwim();
    }

    /// <summary>A passed dive of that grade, turns and entry angle, from the jump to the start of the swim.</summary>
    public static void DiveWith(this GameFixture game, ANGLE_RESULT_LEVEL grade, float turns, int angle)
    {
        game.Publish(MapEventType.JUMP);
        game.Seconds(FlightSeconds);
        var result = Result(pass: true);
        (result.resultType, result.rotate, result.angle) = (grade, turns, angle);
        game.Publish(MapEventType.DIVE);
        game.Publish(MapEventType.JUMP_SUCCESS, result);
        game.StartSwim();
    }

    /// <summary>The figure touches the water and the dive is graded; it has not started swimming yet.</summary>
    public static void EnterWater(this GameFixture game, bool pass)
    {
        game.Publish(MapEventType.DIVE);
        game.Publish(pass ? MapEventType.JUMP_SUCCESS : MapEventType.JUMP_FAIL, Result(pass));
    }

    /// <summary>
    /// The swim starts. The figure is put in its swimming state too, as after a real dive, so that a touch is the
    /// controller's alone and does not make the standing figure jump.
    /// </summary>
    public static void StartSwim(this GameFixture game)
    {
        game.Publish(MapEventType.SWIM_START);
        game.Map.stickManCtrl!.state = STICKMAN_STATE.SWIM;
    }

    /// <summary>Presses and releases finger 0 on the middle of a button, as a player's click.</summary>
    public static void Click(this GameFixture game, UIButton? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not showing");
        var centre = button.Rect.GetScreenRect().Center;
        game.Context.Input.SetFinger(0, centre);
        game.Context.StepFrames(1);
        game.Context.Input.ReleaseFinger(0);
        game.Context.StepFrames(1);
    }

    /// <summary>A tap on the middle of the screen reaches the game, not an element of the interface.</summary>
    public static bool IsMiddleFree(this GameFixture game) => game.Context.Statics.Get<UIInputModule>().Raycast(game.Middle()) is null;

    public static void Seconds(this GameFixture game, double seconds) => game.Context.StepFrames((int)Math.Round(seconds * 60));

    public static void PublishUI(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type).AddAnalysisInfo());

    /// <summary>Names of the analytics events logged so far, in order.</summary>
    public static List<string> Logged(this GameFixture game) => [.. game.Analytics.Events.Select(e => e.Name)];

    public static GamePlayScreen PlayScreen => GamePlayScreen.Required;

    public static Vector2 Middle(this GameFixture game) => new(game.Context.Screen.Width / 2f, game.Context.Screen.Height / 2f);
}
