/*
 * Checks that drawing, touch queries, hover, focus movement and button presses allocate no managed
 * memory once the screen is warm. Each test builds a screen, runs the same work beforehand so that
 * caches and lazily made objects exist, then compares the thread's allocation counter before and
 * after a loop. The count must be exactly zero, so the test's own code inside the loop must not
 * allocate either. That is why the drawing tests use a sink that discards everything.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void A_warm_screen_draws_and_answers_touch_queries_without_allocating()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        var row = UIScene.Element<RowLayout>(canvas, new Vector2(600, 100));
        for (var i = 0; i < 3; i++)
        {
            UIScene.Element<UIImage>(row, new Vector2(50, 50));
        }

        var fill = UIScene.Element<UIImage>(canvas, new Vector2(200, 200));
        fill.Type = UIImageType.Filled;
        fill.FillMethod = UIFillMethod.Radial360;
        fill.FillAmount = 0.6f;
        // The size tag makes the label lay out rich text with two font sizes.
        UIScene.Element<UILabel>(canvas, new Vector2(400, 100)).Text = "20<size=55>m</size>";
        UIScene.Element<UIButton>(canvas, new Vector2(100, 100), new Vector2(0, 300)).GameObject.AddComponent<UIImage>();
        var sink = new NullSink();
        // The middle of the screen, where the radial fill is centred.
        context.Input.SetFinger(0, new Vector2(540, 960));
        context.StepFrames(2);
        var overlays = context.Statics.Get<OverlayRegistry>();
        // The warm-up pass: what is built on first use is paid for here, before the counter is
        // read.
        DrawAndQuery(overlays, context.Input, sink);

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            DrawAndQuery(overlays, context.Input, sink);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Hover_and_a_shown_focus_ring_cost_no_allocation_per_frame()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        for (var i = 0; i < 3; i++)
        {
            UIScene.Element<UIButton>(canvas, new Vector2(200, 200), new Vector2(-300 + 300 * i, 0)).GameObject.AddComponent<UIImage>();
        }

        var sink = new NullSink();
        var overlays = context.Statics.Get<OverlayRegistry>();
        context.Input.SetKey(Wavelark.Engine.Input.Key.Tab, true);
        context.StepFrames(1);
        context.Input.SetKey(Wavelark.Engine.Input.Key.Tab, false);
        context.StepFrames(2);
        overlays.DrawAll(sink);
        // Guards the setup: without a focus on show, the test would not cover the ring.
        Assert.True(context.Input.IsUIFocusShown);
        // Rests the pointer on the middle button, so that hover is part of the measured work.
        context.Input.SetPointerPosition(new Vector2(540, 960));
        context.StepFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            // Down on even passes and up on odd ones, so the 30 frames contain 15 separate
            // presses.
            context.Input.SetKey(Wavelark.Engine.Input.Key.Right, i % 2 == 0);
            context.StepFrames(1);
            overlays.DrawAll(sink);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Pressing_and_releasing_a_warm_button_allocates_nothing_and_each_call_hears_its_own_finger_and_place()
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        var button = UIScene.Element<UIButton>(canvas, new Vector2(400, 400));
        button.GameObject.AddComponent<UIImage>();
        var heard = new List<(int, Vector2)>();
        var clicks = 0;
        button.PointerDown += d => heard.Add((d.FingerId, d.Position));
        button.PointerUp += d => heard.Add((d.FingerId, d.Position));
        button.OnClick.AddListener(() => clicks++);
        var centre = new Vector2(540, 960);
        // A warm-up tap. Its entries are cleared from the list, but its click stays counted, which
        // makes 1 + 10 = 11 below.
        UIScene.Tap(context, centre);
        heard.Clear();
        // Ten rounds add 20 entries; with room for 64 the list does not grow while being measured.
        heard.Capacity = 64;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Press and lift differ in place and change each round, so an event object reused with
            // old data would show. The last round presses at (549, 960) and lifts at (540, 969),
            // still well inside the button.
            UIScene.Press(context, centre + new Vector2(i, 0));
            UIScene.Lift(context, centre + new Vector2(0, i));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, clicks);
        Assert.Equal((0, centre + new Vector2(9, 0)), heard[^2]);
        Assert.Equal((0, centre + new Vector2(0, 9)), heard[^1]);
    }

    private static void DrawAndQuery(OverlayRegistry overlays, Wavelark.Engine.Input.InputState input, IDrawSink sink)
    {
        overlays.DrawAll(sink);
        Assert.True(input.IsOverElement(0)); // the radial fill lies under the finger
    }

    /// <summary>
    /// Leaves FillMesh to the interface's default body, so meshes pass through that route here.
    /// </summary>
    private sealed class NullSink : IDrawSink
    {
        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
        {
        }

        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
        {
        }

        public void DrawText(in TextRun run)
        {
        }
    }
}
