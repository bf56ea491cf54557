/*
 * Exercises the engine's scene tree through a test context: world poses, scene loading and
 * reloading, activation, canvas sleep and template copies. Each test makes its own context and
 * enters it before building anything, because a GameObject is constructed without being handed a
 * context. StepFrames then drives the component hooks, and the private components at the bottom
 * count those calls so that a test can compare exact numbers. Nothing is shared between the tests
 * except these helper types.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.Scene;

public class SceneTests
{
    [Fact]
    public void World_pose_follows_the_parent_chain_and_a_half_turn_about_y_mirrors()
    {
        // With the parent at (10, 0, 0) and turned 90 degrees about Z, the child's local (1, 0, 0)
        // turns into (0, 1, 0), which gives the world position (10, 1, 0).
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        AssertNear(new Vector3(10, 1, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        // The child is not touched here, so its world position has to follow from the parent's new
        // rotation. Half a turn about Y takes (1, 0, 0) to (-1, 0, 0), and 10 - 1 gives 9.
        parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        AssertNear(new Vector3(9, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Reloading_a_scene_destroys_every_object_and_builds_it_again()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var builds = 0;
        ctx.Scenes.Register("Test", c =>
        {
            builds++;
            new GameObject("root").AddComponent<Counter>();
        });

        ctx.Scenes.Load("Test");
        // Keeps a reference to the old object, since after the reload a search for the same name
        // finds its replacement.
        var first = ctx.Scene.Find("root");
        ctx.StepFrames(2);
        // No frame is running here, so the reload has to be complete when the call returns: the
        // assertions follow without another step.
        ctx.Scenes.Reload();

        Assert.Equal(2, builds);
        Assert.True(first!.IsDestroyed);
        Assert.Single(ctx.Scene.Roots);
        // The first Counter had two frames of updates. A zero here shows that the component was
        // built anew and not carried over.
        Assert.Equal(0, ctx.Scene.Find("root")!.GetComponent<Counter>()!.Updates);
    }

    [Fact]
    public void A_reload_asked_for_during_a_frame_runs_when_that_frame_is_over()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var builds = 0;
        ctx.Scenes.Register("Test", c =>
        {
            builds++;
            // Every build makes a new component whose _done is false, so the rebuilt scene would
            // ask for a reload again in its own first frame. The test therefore steps one frame
            // only.
            new GameObject("button").AddComponent<ReloadOnFirstUpdate>();
            for (var i = 0; i < 4; i++)
            {
                new GameObject("piece " + i).AddComponent<Counter>();
            }
        });
        ctx.Scenes.Load("Test");
        // Taken before the step, because this old counter has to be inspected after its object has
        // been replaced.
        var before = ctx.Scene.Find("piece 3")!.GetComponent<Counter>()!;

        ctx.StepFrames(1);

        // The frame that asked still ran every update of the old scene; the new one starts fresh.
        Assert.Equal(2, builds);
        Assert.Equal(1, before.Updates);
        Assert.True(before.IsDestroyed);
        Assert.Equal(0, ctx.Scene.Find("piece 3")!.GetComponent<Counter>()!.Updates);
        // The name is cleared once the request has been carried out, so the next frame does not
        // load the scene again.
        Assert.Null(ctx.Scenes.PendingSceneName);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_when_it_is_activated()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child itself is never switched off; it is inactive only through its parent.
        var child = new GameObject("child", parent.Transform);
        var counter = child.AddComponent<Counter>();
        ctx.StepFrames(2);
        Assert.Equal(0, counter.Awakes);

        parent.SetActive(true);
        ctx.StepFrames(2);

        Assert.Equal(1, counter.Awakes);
        // Only the two frames after activation count; the two stepped while the parent was off are
        // not made up for.
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void Switching_a_tree_off_and_on_reaches_every_component_below_and_costs_nothing_once_done_before()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var root = new GameObject("root");
        var switches = new List<Switches>();
        var parent = root.Transform;
        // Builds a chain of three nodes with two Switches on each, plus a leaf beside every node,
        // so the switch has to pass through several depths, siblings and objects with more than
        // one component.
        for (var depth = 0; depth < 3; depth++)
        {
            var node = new GameObject("node" + depth, parent);
            switches.Add(node.AddComponent<Switches>());
            switches.Add(node.AddComponent<Switches>());
            new GameObject("leaf" + depth, parent).AddComponent<Counter>();
            parent = node.Transform;
        }

        // This first round is left out of the measurement, so whatever is allocated once on first
        // use does not count. The second round must then allocate nothing on this thread.
        root.SetActive(false);
        root.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        root.SetActive(false);
        root.SetActive(true);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Being added under an active root gives one enable, and the two rounds give two disables
        // and two more enables: (3, 2).
        Assert.All(switches, s => Assert.Equal((3, 2), (s.Enables, s.Disables)));
    }

    [Fact]
    public void Under_a_canvas_that_is_off_components_sleep_while_their_timed_tasks_run_and_the_nearest_canvas_decides()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var view = new GameObject("view");
        var canvas = view.AddComponent<Canvas>();
        canvas.Enabled = false;
        // The counter sits two levels below the canvas, so sleep has to reach past the direct
        // children.
        var deep = new GameObject("deep", new GameObject("panel", view.Transform).Transform).AddComponent<Counter>();
        var nested = new GameObject("nested", view.Transform);
        // This canvas stays enabled and is nearer to the inner object than the one that is off, so
        // the inner counter keeps updating.
        nested.AddComponent<Canvas>();
        var underNested = new GameObject("inner", nested.Transform).AddComponent<Counter>();
        var ticks = 0;
        deep.StartTask(Tick(() => ticks++));

        // The frame it starts in settles it wherever it is; then it sleeps.
        ctx.StepFrames(1);
        // Read after the first frame, so that the later differences do not depend on how many
        // steps the task takes as it starts.
        var ticksBefore = ticks;
        ctx.StepFrames(3);
        // Three frames passed: the counter stays at its single update from the settling frame,
        // while the task ticks three times.
        Assert.Equal((1, 1, 3), (deep.Updates, deep.LateUpdates, ticks - ticksBefore));
        Assert.True(deep.GameObject.IsAsleep);
        Assert.Equal(4, underNested.Updates);

        // Moving out from under the canvas wakes it; moving back in puts it to sleep again.
        deep.Transform.SetParent(null);
        ctx.StepFrames(1);
        deep.Transform.SetParent(view.Transform);
        ctx.StepFrames(1);
        // Only the frame spent outside the canvas added an update. Moving back in gives no extra
        // settling frame, unlike the first start.
        Assert.Equal((2, 2), (deep.Updates, deep.LateUpdates));

        canvas.Enabled = true;
        ctx.StepFrames(2);
        // Two waking frames take the updates from 2 to 4. The task ran in all 3 + 1 + 1 + 2 = 7
        // frames, asleep or not.
        Assert.Equal((4, 4, 7), (deep.Updates, deep.LateUpdates, ticks - ticksBefore));

        canvas.Enabled = false;
        ctx.StepFrames(1);
        // The canvas is destroyed while it is off, so its removal has to wake what it held asleep;
        // otherwise the updates would stay at 4.
        Component.Destroy(canvas);
        ctx.StepFrames(1);
        Assert.Equal(5, deep.Updates);
        Assert.False(deep.GameObject.IsAsleep);
        // Going to sleep and waking up again must not repeat Awake.
        Assert.Equal(1, deep.Awakes);
    }

    [Fact]
    public void A_template_copy_is_a_fresh_tree_each_time()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Templates.Register("Mark", c =>
        {
            var root = new GameObject("Mark");
            var label = new GameObject("Label", root.Transform);
            return root;
        });

        var a = ctx.Templates.Instantiate("Mark")!;
        // Copies from an existing instance and not by name; the copy has to bring the child along.
        var b = ctx.Templates.Copy(a);

        Assert.NotSame(a, b);
        Assert.NotNull(b.Transform.Find("Label"));
        Assert.Null(ctx.Templates.Instantiate("Missing"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Rotations go through floating-point arithmetic, so a position may miss its exact value
        // by a tiny amount. The distance covers all three axes in one check.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private sealed class ReloadOnFirstUpdate : Component
    {
        private bool _done;

        protected override void Update()
        {
            if (!_done)
            {
                _done = true;
                Context.Scenes.Reload();
            }
        }
    }

    /// <summary>
    /// Never ends by itself. Each null hands control back until the next frame, so the number of
    /// calls counts the frames in which the task ran.
    /// </summary>
    private static System.Collections.IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Switches : Component
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    private sealed class Counter : Component
    {
        public int Awakes { get; private set; }

        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected override void Awake() => Awakes++;

        protected override void Update() => Updates++;

        protected override void LateUpdate() => LateUpdates++;
    }
}
