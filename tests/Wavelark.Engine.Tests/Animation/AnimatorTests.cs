/*
 * Drives an `Animator` with controllers from `AnimatorPresets` and checks the states, events and
 * transform or alpha values that result. Each test creates and enters its own context, sets
 * parameters, then calls `StepFrames`, so animation time advances by counted frames and not by
 * waiting. Most tests build their scene with `Popup`, which puts the animator on a root object,
 * animates a child and records event names in a live list. That list keeps growing as frames are
 * stepped, so when it is read matters.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// These three names must match what `AnimatorPresets.ShowHide` uses, since no test passes them
    /// to the preset.
    /// </summary>
    private const string IsShow = "IsShow";
    private const string ShowDone = "OnShowAniComplete";
    private const string HideDone = "OnHideAniComplete";

    [Fact]
    public void Flipping_the_bool_plays_the_clip_and_fires_its_end_event_once()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var (animator, panel, events) = Popup(ctx);
        // Lets the hidden state write its alpha before it is sampled; the fake group starts at
        // 0.5, so a reading of 0 must come from the animator.
        ctx.StepFrames(5);
        var hiddenAlpha = panel.Alpha;

        animator.SetBool(IsShow, true);
        ctx.StepFrames(5);
        var midShow = panel.Alpha;
        ctx.StepFrames(60);
        // Copied because `events` goes on filling: after the hide it holds both names, and the
        // show could no longer be checked alone.
        var afterShow = events.ToList();

        animator.SetBool(IsShow, false);
        ctx.StepFrames(60);

        Assert.Equal(0f, hiddenAlpha);
        Assert.InRange(midShow, 0.01f, 0.99f);
        Assert.Equal([ShowDone], afterShow);
        Assert.Equal([ShowDone, HideDone], events);
        Assert.Equal(AnimatorPresets.HiddenState, animator.CurrentStateName);
        Assert.Equal(0f, panel.Alpha);
        // `PopScale` 0.5 shrinks x and y only; z stays at 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void At_speed_100_a_clip_finishes_within_one_frame()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var (animator, panel, events) = Popup(ctx);
        // One frame now carries a hundred times its usual animation time, so the step may run past
        // the clip's end; the end event must still fire once and the values land exactly on 1.
        animator.Speed = 100f;

        animator.SetBool(IsShow, true);
        ctx.StepFrames(1);

        Assert.Equal([ShowDone], events);
        Assert.Equal(AnimatorPresets.ShownState, animator.CurrentStateName);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Theory]
    [InlineData(TimeMode.Real, new[] { ShowDone })]
    [InlineData(TimeMode.Game, new string[0])]
    public void A_real_time_animator_runs_while_the_time_scale_is_zero(TimeMode mode, string[] expectedEvents)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        // With game time stopped, only the `Real` case can reach the clip's end; the `Game` case
        // expects no event at all.
        ctx.Clock.TimeScale = 0f;
        var (animator, _, events) = Popup(ctx);
        animator.UpdateMode = mode;

        animator.SetBool(IsShow, true);
        ctx.StepFrames(30);

        Assert.Equal(expectedEvents, events);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var (animator, group, _) = Popup(ctx);
        // The pulse scales the same "panel" that the show clip scales, so the value read back
        // depends on both layers.
        var pulseLayer = animator.AddLayer(AnimatorPresets.Pulse("TopTrigger", duration: 0.3f, targetPath: "panel"));
        var panel = group.Transform;
        animator.SetBool(IsShow, true);
        // The show has to finish first, so that a scale above 1 can only come from the pulse.
        ctx.StepFrames(30);

        animator.SetTrigger("TopTrigger");
        ctx.StepFrames(6);
        var midPulse = panel.LocalScale.X;
        // Read while the pulse is still playing: the trigger is cleared when the transition takes
        // it, not when the clip ends.
        var pending = animator.IsTriggerSet("TopTrigger");
        ctx.StepFrames(30);

        Assert.Equal(AnimatorPresets.ShownState, animator.CurrentStateName);
        Assert.False(pending);
        Assert.True(midPulse > 1.05f);
        Assert.Equal(AnimatorPresets.IdleState, animator.GetStateName(pulseLayer));
        Assert.Equal(1f, panel.LocalScale.X);
    }

    [Fact]
    public void A_slide_offset_rides_on_top_of_where_game_code_puts_the_object()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var dial = new GameObject(ctx, "dial");
        var animator = dial.AddComponent<Animator>();
        // No `TargetPath` is given here, and the slide is checked on the animator's own object.
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions { SlideOffset = new Vector2(0f, -3f) });
        ctx.StepFrames(1);

        // Added after one animated frame, so `+=` keeps whatever offset the animator has already
        // applied. At the end the 10 must remain and nothing of the -3 slide.
        dial.Transform.LocalPosition += new Vector3(10f, 0f, 0f);
        animator.SetBool(IsShow, true);
        ctx.StepFrames(30);

        Assert.Equal(new Vector3(10f, 0f, 0f), dial.Transform.LocalPosition);
    }

    [Fact]
    public void A_destroyed_components_listeners_are_dropped_unheard_while_a_live_ones_hear()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var (animator, _, events) = Popup(ctx);
        var live = new GameObject(ctx, "live view").AddComponent<EventHearer>();
        var gone = new GameObject(ctx, "gone view").AddComponent<EventHearer>();
        foreach (var view in new[] { live, gone })
        {
            // Subscribed for good, as a view does; its object goes without a word to the animator.
            animator.EventFired += view.Hear;
            // Covers both ways to listen: `EventFired` passes every event with its data, `On`
            // calls back for one name only.
            animator.On(ShowDone, view.Shown);
        }

        // Destroyed before the first event fires, so anything in `gone.Heard` would have arrived
        // after its end.
        Component.Destroy(gone.GameObject);
        animator.SetBool(IsShow, true);
        ctx.StepFrames(60);

        Assert.Equal([ShowDone], events);
        Assert.Equal([ShowDone], live.Heard);
        Assert.Equal(1, live.ShownCount);
        Assert.Empty(gone.Heard);
        Assert.Equal(0, gone.ShownCount);
    }

    /// <summary>A popup whose child "panel" pops from half size and fades in.</summary>
    private static (Animator Animator, FakeCanvasGroup Panel, List<string> Events) Popup(EngineContext ctx)
    {
        var root = new GameObject(ctx, "popup");
        var panel = new GameObject(ctx, "panel", root.Transform).AddComponent<FakeCanvasGroup>();
        var animator = root.AddComponent<Animator>();
        // `TargetPath` has to equal the child's name, as the animator sits on the root and not on
        // the panel.
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions { TargetPath = "panel", PopScale = 0.5f, Fade = true });
        var events = new List<string>();
        animator.EventFired += e => events.Add(e.Name);
        return (animator, panel, events);
    }

    private sealed class FakeCanvasGroup : Component, IAlphaTarget
    {
        /// <summary>
        /// Starts halfway, equal to neither the hidden 0 nor the shown 1, so a test reading either
        /// knows the animator wrote it.
        /// </summary>
        public float Alpha { get; set; } = 0.5f;
    }

    private sealed class EventHearer : Component
    {
        public List<string> Heard { get; } = [];

        public int ShownCount { get; private set; }

        public void Hear(AnimationEvent e) => Heard.Add(e.Name);

        public void Shown() => ShownCount++;
    }
}
