/*
 * Checks the row of level nodes and the lines between them: direction and length of a line, the
 * state after SetProgress, and the timed unlocking of the next node. Journey builds a
 * JourneyProgress with a node at each given place, and Row supplies places 200 apart, so a
 * complete line measures 200. Indices start at 0 while the names shown on the nodes start at 1.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class JourneyTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An angle of 0 points up and positive angles turn to the left, so a node to the right needs
    /// -90. For an offset of (150, 150) the line turns by -45 and measures the square root of 150²
    /// + 150², about 212.132.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 0f, 200f)]
    [InlineData(200f, 0f, -90f, 200f)]
    [InlineData(0f, -200f, 180f, 200f)]
    [InlineData(-200f, 0f, 90f, 200f)]
    [InlineData(150f, 150f, -45f, 212.132f)]
    [InlineData(150f, -150f, 225f, 212.132f)]
    public void A_line_turns_toward_the_next_node_and_reaches_it(float dx, float dy, float angle, float length)
    {
        var journey = Journey(new Vector2(-100, 50), new Vector2(-100 + dx, 50 + dy));
        var line = journey.listNode[0].baseLineRecTf!;

        journey.listNode[0].DrawLine(journey.listNode[1], line, 0f, null);

        // Brings the expected angle into the range from 0 to 360 in which it is read back: -90
        // becomes 270.
        Assert.Equal((angle + 360f) % 360f, line.Transform.EulerAngles.Z, 2);
        Assert.Equal(new Vector2(6f, length), line.Size, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_line_to_a_node_on_the_same_spot_is_not_drawn_and_completes_at_once()
    {
        var journey = Journey(new Vector2(40, 40), new Vector2(40, 40));
        var line = journey.listNode[0].progressLineRecTf!;
        var done = 0;

        // Two nodes on one spot give no direction to turn to. The angle must still be a number,
        // and the callback must run within the call, although two seconds were asked for.
        journey.listNode[0].DrawLine(journey.listNode[1], line, 2f, () => done++);

        Assert.Equal(0f, line.Size.Y);
        Assert.False(float.IsNaN(line.Transform.EulerAngles.Z));
        Assert.Equal(1, done);
    }

    [Fact]
    public void SetProgress_unlocks_and_numbers_the_nodes_up_to_the_current_one_and_draws_their_progress_lines()
    {
        var journey = Journey(Row(5));

        // Index 2 is the third node, so three nodes are numbered and unlocked. The lines leaving
        // the first two are complete, and the current node's own line stays at 0.
        journey.SetProgress(2);

        Assert.Equal("1 2 3 _ _", Texts(journey));
        Assert.Equal([false, false, false, true, true], journey.listNode.Select(n => n.isLock));
        Assert.Equal([true, true, true, false, false], journey.listNode.Select(n => Anim(n).GetBool("IsUnlock")));
        Assert.Equal([false, false, true, false, false], journey.listNode.Select(n => Anim(n).GetBool("IsCurrent")));
        Assert.Equal([200f, 200f, 0f, 0f, 0f], journey.listNode.Select(n => n.progressLineRecTf!.Size.Y));
    }

    [Fact]
    public void UnlockNode_hands_the_current_mark_on_after_the_line_has_grown_for_two_seconds()
    {
        var journey = Journey(Row(5));
        journey.SetProgress(2);

        journey.UnlockNode(3);
        var atOnce = (Anim(journey.listNode[2]).GetBool("IsCurrent"), journey.listNode[3].isLock);
        _game.Context.StepSeconds(1.0);
        // One of the two seconds has passed, so about 100 of 200 is drawn. The target node stays
        // locked until the line arrives.
        var halfway = journey.listNode[2].progressLineRecTf!.Size.Y;
        var stillLocked = journey.listNode[3].isLock;
        _game.Context.StepSeconds(1.1);

        Assert.Equal((false, true), atOnce);
        Assert.InRange(halfway, 90f, 110f);
        Assert.True(stillLocked);
        Assert.Equal(200f, journey.listNode[2].progressLineRecTf!.Size.Y, 3);
        Assert.Equal((false, true, true), (journey.listNode[3].isLock, Anim(journey.listNode[3]).GetBool("IsCurrent"), Anim(journey.listNode[3]).GetBool("IsUnlock")));
        Assert.Equal("1 2 3 4 _", Texts(journey));
        // Unlocking moves the marks but leaves the index that SetProgress recorded.
        Assert.Equal(2, journey.currentUnlockIndex);
    }

    /// <summary>
    /// With node 2 current, 0 and 1 lie behind it, and 5 is one past the last of five nodes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void UnlockNode_before_the_current_node_or_off_the_journey_does_nothing(int index)
    {
        var journey = Journey(Row(5));
        journey.SetProgress(2);

        journey.UnlockNode(index);
        // Longer than the two seconds a line takes to grow, so a late change would show.
        _game.Context.StepSeconds(2.2);

        Assert.Equal("1 2 3 _ _", Texts(journey));
        Assert.True(Anim(journey.listNode[2]).GetBool("IsCurrent"));
    }

    [Fact]
    public void The_base_lines_are_drawn_when_the_journey_starts_and_SetProgress_off_the_list_only_records_the_index()
    {
        var journey = Journey(Row(3));
        // The base lines are drawn when the journey starts, which takes a frame.
        _game.Frames(1);

        journey.SetProgress(7);

        Assert.Equal([200f, 200f, 0f], journey.listNode.Select(n => n.baseLineRecTf!.Size.Y));
        Assert.Equal((7, "_ _ _"), (journey.currentUnlockIndex, Texts(journey)));
    }

    private static Vector2[] Row(int n) => Enumerable.Range(0, n).Select(i => new Vector2(-400 + 200 * i, 0)).ToArray();

    private static Animator Anim(JourneyNode node) => node.GetComponent<Animator>()!;

    private static string Texts(JourneyProgress journey) =>
        string.Join(" ", journey.listNode.Select(n => n.nodeName!.Text is "" ? "_" : n.nodeName.Text));

    /// <summary>
    /// Fills listNode before a frame has run, so the journey finds its nodes when it starts. The
    /// places are positions relative to the root's rectangle.
    /// </summary>
    private static JourneyProgress Journey(params Vector2[] places)
    {
        var root = new GameObject("Journey");
        root.AddComponent<UIRect>().SizeDelta = new Vector2(1000, 400);
        var journey = root.AddComponent<JourneyProgress>();
        foreach (var (place, i) in places.Select((p, i) => (p, i)))
        {
            var o = new GameObject("Node" + i, root.Transform);
            o.AddComponent<UIRect>().AnchoredPosition = place;
            o.AddComponent<Animator>();
            var node = o.AddComponent(new JourneyNode { nodeName = Child(o, "Name").AddComponent<UILabel>(), baseLineRecTf = Line(o, "Base"), progressLineRecTf = Line(o, "Progress") });
            journey.listNode.Add(node);
        }

        return journey;
    }

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    private static UIRect Line(GameObject node, string name)
    {
        var rect = Child(node, name).AddComponent<UIRect>();
        // The pivot lies in the middle of the lower edge, so a line grows away from its node and
        // turns about the end that touches it.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant hash, because two vectors within the tolerance count as equal and equal
        /// values must share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
