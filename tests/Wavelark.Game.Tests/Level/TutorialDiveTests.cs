/*
 * Plays the tutorial, level 0, by feeding touches to the map and recording the prompts it shows
 * through a PromptLog. The lesson is a chain: tap to jump, then time stops until the player
 * presses and holds, then it stops again until the player lets go. The tests follow that chain to
 * a pass, break it with short curls, restarts and an early level end, and check that neither a
 * prompt nor a stopped clock is carried over. Stopped time is seen as a TimeScale of 0, while
 * frames can still be stepped.
 */
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;

namespace Wavelark.Game.Tests.Level;

public class TutorialDiveTests
{
    /// <summary>
    /// PromptLog stores the localized text, so these three must equal the game's strings exactly,
    /// line break included.
    /// </summary>
    private const string TapToJump = "Tap to jump";
    private const string HoldToFold = "Now tap and hold to fold body\nIt help you rotate faster";
    private const string ReleaseToDive = "Now you got required rotation, finger up to dive in water";

    [Fact]
    public void A_player_who_follows_the_prompts_passes_the_tutorial()
    {
        using var game = new TestGame();
        var ctx = game.Context;
        var world = DiveWorld.BuildOnShippedConfig(ctx, [1], withAudio: false);
        game.Frames(1);
        var map = world.Activate(1);
        var prompts = new PromptLog();
        map.tutorialPrompt = prompts;
        JumpResultInfo? result = null;
        // Events with another kind of value give null in the cast, and the fallback then keeps the
        // result already caught.
        map.MapEvent += e => result = e.value as JumpResultInfo ?? result;

        map.StartMap(ConfigManager.gameConfig!, new GamePlayData(1, 0));
        map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
        // Both conditions matter: the prompt must have been shown and the figure must be standing
        // before the tap can count as a jump.
        Assert.True(StepUntil(game, () => prompts.Shown.Contains(TapToJump) && map.stickManCtrl!.State == STICKMAN_STATE.IDLE));

        // A tap jumps; the game then stops time and asks for a hold.
        Touch(map, true);
        game.Frames(6);
        Touch(map, false);
        Assert.True(StepUntil(game, () => ctx.Clock.TimeScale == 0));
        Assert.Equal(HoldToFold, prompts.Shown[^1]);

        // Holding curls until one full turn, when time stops again and asks to let go.
        Touch(map, true);
        // The press itself has to restart the clock. StepUntil tests its condition before it
        // steps, so a clock still at 0 would end the wait at once, with the hold prompt still the
        // last one shown.
        Assert.True(StepUntil(game, () => ctx.Clock.TimeScale == 0));
        Assert.Equal(ReleaseToDive, prompts.Shown[^1]);
        Touch(map, false);

        Assert.True(StepUntil(game, () => result is not null));
        Assert.True(result!.isPassTarget1 && result.isPassTarget2, $"{result.rotate} turns at {result.angle}°");
        Assert.Equal(0, result.level);
    }

    [Fact]
    public void A_failed_tutorial_dive_is_taught_again_with_the_same_prompts_and_freezes()
    {
        using var dive = new DiveFixture();
        var prompts = new PromptLog();
        dive.Map.tutorialPrompt = prompts;
        dive.StandReady(0);

        var first = PlayWithBriefCurl(dive, prompts);
        // Safe for the first result, because PlayWithBriefCurl returns a copy of the list.
        prompts.Shown.Clear();
        dive.Map.Retry();
        Assert.True(dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.IDLE));
        var second = PlayWithBriefCurl(dive, prompts);

        Assert.Equal([TapToJump, HoldToFold], first.Shown);
        // The second try must teach the same steps; the freeze is checked inside
        // PlayWithBriefCurl, which waits for the clock to stop on both tries.
        Assert.Equal(first.Shown, second.Shown);
        Assert.Equal((false, false), (first.Passed, second.Passed));
    }

    /// <summary>
    /// The ways out of a running tutorial jump: retry the map, start level 0 again, or start level
    /// 1, which shows no tutorial prompts.
    /// </summary>
    public enum NextTry
    {
        Retry,
        RestartTutorial,
        FirstLevel,
    }

    /// <summary>A restart from the pause popup can come between the jump and its hold prompt, or while it is up.</summary>
    [Theory]
    [InlineData(NextTry.Retry, false)]
    [InlineData(NextTry.RestartTutorial, false)]
    [InlineData(NextTry.FirstLevel, false)]
    [InlineData(NextTry.Retry, true)]
    [InlineData(NextTry.RestartTutorial, true)]
    [InlineData(NextTry.FirstLevel, true)]
    public void A_new_try_starts_with_time_running_and_no_prompt_left_over_from_the_last(NextTry next, bool frozen)
    {
        using var dive = new DiveFixture();
        var prompts = new PromptLog();
        dive.Map.tutorialPrompt = prompts;
        dive.StandReady(0);
        dive.Touch(true);
        dive.Frames(6);
        dive.Touch(false);
        if (frozen)
        {
            // In this case the hold prompt is already up and the clock stopped, so the new try has
            // to undo both.
            Assert.True(dive.StepUntil(() => dive.Context.Clock.TimeScale == 0));
        }
        else
        {
            // Past the push-off, short of the hold prompt.
            dive.Seconds(1);
        }

        // Marks where the old try's prompts end, so that only later ones are searched for a stray
        // hold prompt.
        var before = prompts.Shown.Count;
        switch (next)
        {
            case NextTry.Retry:
                dive.Map.Retry();
                break;
            case NextTry.RestartTutorial:
                dive.StartLevel(0);
                break;
            case NextTry.FirstLevel:
                dive.StartLevel(1);
                break;
        }

        var stood = dive.StepUntil(() => dive.Figure.State == STICKMAN_STATE.IDLE);
        // Gives a hold prompt still pending from the abandoned jump time to appear; checking as
        // soon as the figure stands could miss it.
        dive.Seconds(2);

        Assert.True(stood, "the figure never stood on the platform");
        Assert.Equal(1f, dive.Context.Clock.TimeScale);
        Assert.DoesNotContain(HoldToFold, prompts.Shown.Skip(before));
        // The two tutorial restarts must be asking for the tap again, while level 1 must leave no
        // prompt up.
        Assert.Equal(next == NextTry.FirstLevel ? null : TapToJump, prompts.Visible);
    }

    [Fact]
    public void The_hold_prompt_of_a_jump_does_not_come_after_the_level_has_ended()
    {
        using var dive = new DiveFixture();
        var prompts = new PromptLog();
        dive.Map.tutorialPrompt = prompts;
        dive.StandReady(0);
        dive.Touch(true);
        dive.Frames(6);
        dive.Touch(false);
        dive.Seconds(0.5);

        // Half a second after the release the jump is still short of its hold prompt, so ending
        // the level here has to cancel it. The two seconds that follow would bring it up
        // otherwise.
        dive.Map.ControlEvent(MAP_CONTROL_EVENT.LEVEL_END);
        dive.Seconds(2);

        Assert.Equal(1f, dive.Context.Clock.TimeScale);
        Assert.Equal([TapToJump], prompts.Shown);
    }

    /// <summary>
    /// A player who does what each prompt says: the jump is a press held <paramref name="jumpHold"/> frames, and a
    /// hold prompt is answered by a press held <paramref name="curlHold"/> frames (0: down and up within one frame).
    /// </summary>
    [Theory]
    [InlineData(6, 40)]
    [InlineData(6, 3)]
    [InlineData(6, 0)] // enters the water after half a turn and turns on under it
    [InlineData(100, 40)] // turns once before the hold prompt would come
    public void Each_prompt_comes_at_most_once_in_the_lessons_order_and_none_after_the_water_entry(int jumpHold, int curlHold)
    {
        using var dive = new DiveFixture();
        // The callback is asked at each Show, so a prompt is sorted by whether the DIVE event had
        // happened at that moment.
        var prompts = new PromptLog(() => dive.Types.Contains(MapEventType.DIVE));
        dive.Map.tutorialPrompt = prompts;
        dive.StandReady(0);

        var clock = dive.Context.Clock;
        dive.Touch(true);
        // releaseAt is the frame at which the current press ends; for the jump that is simply
        // jumpHold, as the loop starts at frame 0.
        var (down, releaseAt) = (true, jumpHold);
        // Stops at SWIM_START, or after 900 frames so that a dive that hangs fails the assertion
        // below instead of looping on.
        for (var frame = 0; frame < 900 && !dive.Types.Contains(MapEventType.SWIM_START); frame++)
        {
            // Time stopped during a press can only be answered by letting go, and time stopped
            // without one by pressing. These two cases come before the timed release, because a
            // prompt overrides the planned hold.
            if (clock.TimeScale == 0 && down)
            {
                dive.Touch(false);
                down = false;
            }
            else if (clock.TimeScale == 0)
            {
                dive.Touch(true);
                (down, releaseAt) = (curlHold > 0, frame + curlHold);
                // With curlHold 0 the press ends before any frame is stepped, so the game gets
                // down and up in the same frame.
                if (!down)
                {
                    dive.Touch(false);
                }
            }
            else if (down && frame >= releaseAt)
            {
                dive.Touch(false);
                down = false;
            }

            dive.Frames(1);
        }

        dive.Seconds(2);
        string[] lesson = [TapToJump, HoldToFold, ReleaseToDive];
        Assert.Contains(MapEventType.SWIM_START, dive.Types);
        Assert.Empty(prompts.ShownInWater);
        // Comparing with the distinct prompts in lesson order catches repeats and wrong order
        // together: tap, hold, hold would be compared with tap, hold and fail. Leaving a prompt
        // out is allowed.
        Assert.Equal(prompts.Shown.Distinct().OrderBy(p => Array.IndexOf(lesson, p)), prompts.Shown);
        Assert.Equal((1f, null), (clock.TimeScale, prompts.Visible));
    }

    /// <summary>Jumps, answers the hold prompt with a curl too short to turn, and lets the figure dive.</summary>
    private static (List<string> Shown, bool Passed) PlayWithBriefCurl(DiveFixture dive, PromptLog prompts)
    {
        // Without this the second try would find the first one's SWIM_START and stop waiting at
        // once.
        dive.Events.Clear();
        dive.Touch(true);
        dive.Frames(6);
        dive.Touch(false);
        Assert.True(dive.StepUntil(() => dive.Context.Clock.TimeScale == 0));
        dive.Touch(true);
        dive.Frames(2);
        dive.Touch(false);
        Assert.True(dive.StepUntil(() => dive.Types.Contains(MapEventType.SWIM_START)));
        // Read once swimming has begun, so a success has to be reported by then to count as a
        // pass.
        var passed = dive.Types.Contains(MapEventType.JUMP_SUCCESS);
        // Copies the list, since the caller clears the log between tries.
        return ([.. prompts.Shown], passed);
    }

    private static void Touch(Map map, bool down) =>
        map.HandleEvent(new InputEventArgs(down ? INPUT_EVENT_TYPE.TOUCH_DOWN : INPUT_EVENT_TYPE.TOUCH_UP));

    /// <summary>
    /// Steps one frame at a time, at most 600, and returns whether the condition holds at the end.
    /// If it already holds, no frame is stepped.
    /// </summary>
    private static bool StepUntil(TestGame game, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            game.Frames(1);
        }

        return done();
    }

    /// <summary>
    /// Stands in for the on-screen prompt and keeps a history. Hiding clears only Visible, so Shown
    /// still lists what came up earlier.
    /// </summary>
    private sealed class PromptLog(Func<bool>? isInWater = null) : ITutorialPrompt
    {
        public List<string> Shown { get; } = [];

        /// <summary>Prompts shown once the figure had touched the water.</summary>
        public List<string> ShownInWater { get; } = [];

        /// <summary>The prompt up now, if any.</summary>
        public string? Visible { get; private set; }

        public void Show(STRING_ID id, DrawnBounds? keepClear = null)
        {
            var text = LocalizationManager.GetString(id);
            Shown.Add(text);
            // Without a callback the comparison with true is false, and ShownInWater stays empty.
            if (isInWater?.Invoke() == true)
            {
                ShownInWater.Add(text);
            }

            Visible = text;
        }

        public void Hide() => Visible = null;
    }
}
