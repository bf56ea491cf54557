/*
 * Checks the three progress widgets, bar, spot and dots, on small object trees built by hand,
 * without a scene or prefab. The helpers `Bar`, `Spot` and `Dots` fix the sizes from which the
 * expected numbers follow. Each test calls Init with a range or count, then updates the value, and
 * steps the shared `TestGame` when an animation has to run. Results are read from sizes,
 * positions, scales and label texts.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

public sealed class ProgressWidgetTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The width runs from 20 to 200 across the range: 5 of 0 to 10 gives 20 + 0.5 × 180 = 110.
    /// Values outside are clamped, but only the one below the minimum logs "Wrong value". With min
    /// equal to max there is no range to divide by, and the minimum width is used.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 110f, false)]
    [InlineData(0, 10, 12, 200f, false)]
    [InlineData(0, 10, -1, 20f, true)]
    [InlineData(3, 3, 3, 20f, false)]
    public void A_bar_is_as_wide_as_its_value_clamped_to_the_range_and_an_empty_range_shows_the_minimum(int min, int max, int value, float width, bool wrong)
    {
        foreach (var withFx in new[] { false, true })
        {
            var bar = Bar();
            bar.Init(min, max);
            bar.UpdateValue(value, withFx, null);
            // Ten frames let the animated variant reach its final width, so both variants can be
            // held to the same number.
            _game.Frames(10);

            Assert.Equal(width, bar.barRec!.Size.X, 3);
            Assert.Equal(wrong, _game.Context.Log.Entries.Any(e => e.Message == "Wrong value"));
        }
    }

    [Fact]
    public void A_hidden_bar_ignores_an_animated_update_and_its_callback()
    {
        var bar = Bar(show: false);
        bar.Init(0, 10);
        var called = 0;

        bar.UpdateValue(5, true, () => called++);
        _game.Frames(20);

        // 40 is the width `Bar` gives the fill, so neither Init nor the ignored update has touched
        // it.
        Assert.Equal(40f, bar.barRec!.Size.X);
        Assert.Equal((0, 0), (called, bar.curValue));
    }

    [Fact]
    public void An_update_without_effect_leaves_the_number_so_the_next_animated_one_counts_up_from_the_older_value()
    {
        var bar = Bar();
        bar.Init(0, 10);
        var shown = new List<string>();
        bar.UpdateValue(4, true, null);
        _game.Frames(10);
        bar.UpdateValue(6, false, null);
        // After the plain update to 6 only the width has moved: 20 + 0.6 × 180 = 128. `curValue`
        // and the label still hold 4, which is where the next animated count starts.
        var between = (bar.curValue, bar.valueTx!.Text, bar.barRec!.Size.X);
        var done = 0;

        bar.UpdateValue(8, true, () => done++);
        for (var i = 0; i < 10; i++)
        {
            // The label is read before each frame, so the first entry is the text right after the
            // call. Distinct then drops repeats but keeps the order, leaving each number once as
            // it counted up.
            shown.Add(bar.valueTx.Text);
            _game.Frames(1);
        }

        Assert.Equal((4, "4", 128f), between);
        Assert.Equal("4", shown[0]);
        Assert.Equal(["4", "5", "6", "7", "8"], shown.Distinct());
        Assert.Equal((8, 1), (bar.curValue, done));
        Assert.Equal(164f, bar.barRec.Size.X, 3);
    }

    /// <summary>
    /// The track is 400 long and centred, so x = value share × 400 − 200; 1 of 0 to 4 gives 100 −
    /// 200 = −100. An empty range puts the spot at the start of the track.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, -200f)]
    [InlineData(0, 4, 4, 200f)]
    [InlineData(0, 4, 1, -100f)]
    [InlineData(2, 2, 2, -200f)]
    public void A_spot_sits_on_a_track_centred_on_its_parent(int min, int max, int value, float x)
    {
        var spot = Spot();
        spot.Init(min, max);

        spot.UpdateValue(value, false, null);

        Assert.Equal(x, spot.Spot!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_animated_spot_slides_for_a_second_and_a_half_then_calls_back_once()
    {
        var spot = Spot();
        spot.Init(0, 4);
        spot.UpdateValue(0, false, null);
        var done = 0;

        spot.UpdateValue(4, true, () => done++);
        // Half of the 1.5 s slide, where the spot should be near the centre at 0. The next 0.8 s
        // carries the total to 1.55 s, just past the end.
        _game.Context.StepSeconds(0.75);
        var halfway = spot.Spot!.Transform.LocalPosition.X;
        _game.Context.StepSeconds(0.8);

        Assert.InRange(halfway, -10f, 10f);
        Assert.Equal((200f, 1, 4), (spot.Spot.Transform.LocalPosition.X, done, spot.curValue));
    }

    [Fact]
    public void Dots_are_made_on_demand_kept_when_fewer_are_asked_for_and_painted_used_up_to_the_value()
    {
        var (dots, grid) = Dots();
        var painted = new Dictionary<GameObject, bool>();
        dots.dotVisualUpdateFunction = (dot, used) => painted[dot] = used;

        dots.Init(5);
        var made = grid.Transform.Children.Select(c => c.GameObject).ToList();
        dots.Init(3);
        var afterThree = made.Count(d => d.ActiveSelf);
        dots.UpdateValue(2, true, null);
        // Copied before the next Init because the dictionary keeps only the latest paint of each
        // dot.
        var paintedAtThree = made.Take(3).Select(d => painted[d]).ToList();
        dots.Init(5);

        Assert.Equal(3, afterThree);
        Assert.Equal([true, true, false], paintedAtThree);
        // The same five objects in the same order: asking for five again switches the two hidden
        // dots back on instead of creating new ones.
        Assert.Equal(made, grid.Transform.Children.Select(c => c.GameObject));
        Assert.All(made, d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void The_current_dot_swells_to_one_and_a_half_and_settles_within_a_second()
    {
        var (dots, grid) = Dots();
        dots.Init(3);

        // The argument counts from one, so 2 animates the child at index 1, and the child at index
        // 0 must keep its scale.
        dots.NewDotAni(2);
        _game.Context.StepSeconds(0.5);
        var peak = grid.Transform.GetChild(1).LocalScale.X;
        _game.Context.StepSeconds(0.55);

        Assert.InRange(peak, 1.45f, 1.5f);
        Assert.Equal(Vector3.One, grid.Transform.GetChild(1).LocalScale);
        Assert.Equal(Vector3.One, grid.Transform.GetChild(0).LocalScale);
    }

    private ProgressBar Bar(bool show = true)
    {
        var root = new GameObject("BestLevel");
        var fill = new GameObject("Fill", root.Transform);
        // The starting width of 40 differs from both limits, so an update that did nothing is
        // distinguishable from one that set the minimum or maximum.
        fill.AddComponent<UIRect>().SizeDelta = new Vector2(40, 28);
        var number = new GameObject("Number", root.Transform).AddComponent<UILabel>();
        var bar = root.AddComponent(new ProgressBar { progressImage = fill, valueTx = number, minWidth = 20, maxWidth = 200 });
        bar.SetShow(show);
        return bar;
    }

    private ProgressSpot Spot()
    {
        var root = new GameObject("CurLevel");
        var pin = new GameObject("Pin", root.Transform);
        pin.AddComponent<UIRect>();
        var spot = root.AddComponent(new ProgressSpot { Spot = pin, minPos = 0, maxPos = 400 });
        spot.SetShow(true);
        return spot;
    }

    private (ProgressDot Dots, GameObject Grid) Dots()
    {
        const string template = "TestDot";
        _game.Context.Templates.Register(template, _ => new GameObject("Dot"));
        var root = new GameObject("Tries");
        var grid = new GameObject("Grid", root.Transform);
        // The template copy sits beside the grid, not in it, and is switched off, so the grid's
        // children are exactly the dots the widget made.
        var original = _game.Context.Templates.Instantiate(template, root.Transform)!;
        original.SetActive(false);
        return (root.AddComponent(new ProgressDot { dotTemplate = original, grid = grid }), grid);
    }
}
