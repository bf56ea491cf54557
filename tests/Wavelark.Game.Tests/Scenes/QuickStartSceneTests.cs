using Wavelark.Engine.Audio;
using System.Numerics;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.QuickStart;

namespace Wavelark.Game.Tests.Scenes;

public class QuickStartSceneTests
{
    [Fact]
    public void A_dive_runs_from_walk_in_through_grading_and_swim_to_the_next_touch()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        var audio = new RecordingAudioBackend(ctx.Clock);
        AudioSystem.Of(ctx).Backend = audio;
        GameScenes.RegisterAll(ctx);
        ctx.Scenes.Load(QuickStartScene.Name);
        var harness = ctx.Scene.FindFirst<QuickStartHarness>()!;
        game.Frames(1);
        var map = harness.ActiveMap!;
        var figure = map.stickManCtrl!;
        var events = new List<MapEventType>();
        map.MapEvent += e => events.Add(e.type);

        ctx.StepSeconds(4);
        Assert.Equal(STICKMAN_STATE.IDLE, figure.State);

        Press(ctx);
        ctx.StepSeconds(1.2);
        Assert.Equal(STICKMAN_STATE.CURL, figure.State);
        Release(ctx);
        Assert.Equal(STICKMAN_STATE.STRETCH, figure.State);

        for (var i = 0; i < 20 * 60 && !events.Contains(MapEventType.SWIM_END); i++)
        {
            game.Frames(1);
        }

        Assert.Equal(MapEventType.JUMP, events[0]);
        Assert.Contains(MapEventType.DIVE, events);
        Assert.True(events.Contains(MapEventType.JUMP_SUCCESS) || events.Contains(MapEventType.JUMP_FAIL));
        Assert.Contains(MapEventType.SWIM_START, events);
        Assert.Contains(MapEventType.SWIM_END, events);
        Assert.True(figure.halfRotNo > 0);
        foreach (var sound in new[] { "Jump5", "IntoWater", "SwimLoop" })
        {
            Assert.True(audio.StartsOf(sound).Count > 0, $"{sound} was not played");
        }

        Press(ctx);
        Release(ctx);
        ctx.StepSeconds(0.5);
        Assert.Contains(figure.State, new[] { STICKMAN_STATE.NONE, STICKMAN_STATE.WALK });
        Assert.True(figure.Transform.Position.X < -3, "the next try starts at the left again");
    }

    private static void Press(Engine.Core.EngineContext ctx)
    {
        ctx.Input.SetFinger(0, new Vector2(540, 960));
        ctx.StepFrames(1);
    }

    private static void Release(Engine.Core.EngineContext ctx)
    {
        ctx.Input.ReleaseFinger(0);
        ctx.StepFrames(1);
    }
}
