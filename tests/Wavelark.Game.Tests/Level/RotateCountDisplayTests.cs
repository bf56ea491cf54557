/*
 * Tests the dial that shows how far the figure has turned: its text, needle, pop and pulse, and
 * whether it can be read and stays clear of the figure. Most tests use a dial built alone from its
 * template; the flight test plays a whole dive and uses the figure's own dial. That test draws the
 * figure into a TriangleSink, which keeps the filled triangles and measures how far a point is
 * from them.
 */
using System.Globalization;
using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class RotateCountDisplayTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(1f, "1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(12.5f, "12.5")]
    public void The_value_shows_in_its_shortest_decimal_form_whatever_the_culture(float value, string shown)
    {
        using var game = new TestGame();
        var dial = Dial(game);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as 1,5, so text made with the current culture would fail the cases
            // with a fraction. The finally block puts the culture back even if SetValue throws, so
            // other tests do not inherit it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            dial.SetValue(value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(shown, dial.valueText!.Text);
    }

    [Fact]
    public void The_needle_turns_and_a_reset_brings_it_up_with_zero_at_the_new_place()
    {
        using var game = new TestGame();
        var dial = Dial(game);

        dial.SetAngle(135f);
        dial.SetValue(2.5f);
        // Read before the reset, as a vector value of its own, so the turned angle can still be
        // checked afterwards.
        var turned = dial.needleHolder!.LocalEulerAngles;
        dial.Reset(new Vector3(4, 9, 0));

        Assert.Equal(new Vector3(0, 0, 135), turned);
        Assert.Equal(Vector3.Zero, dial.needleHolder.LocalEulerAngles);
        Assert.Equal("0", dial.valueText!.Text);
        Assert.Equal(new Vector3(4, 9, 0), dial.Transform.Position);
    }

    [Fact]
    public void Showing_pops_the_dial_in_and_the_top_trigger_pulses_it()
    {
        using var game = new TestGame();
        var dial = Dial(game);
        var body = dial.Transform.Find("Dial")!;
        var face = body.Find("Face")!;
        // The body is switched off only once a frame has run.
        game.Frames(1);
        var hiddenActive = body.GameObject.ActiveSelf;

        dial.SetShow(true);
        game.Context.StepSeconds(0.5);
        var shownScale = body.LocalScale.X;
        dial.TriggerTop();
        // A tenth of a second falls in the middle of the pulse, while the face is still enlarged.
        // The pulse scales the face inside the dial, not the dial body that the pop scales.
        game.Context.StepSeconds(0.1);

        Assert.False(hiddenActive);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.Equal(1f, shownScale);
        Assert.True(face.LocalScale.X > 1.05f, "the face grows during the pulse");
    }

    [Theory]
    [InlineData(30)]  // let go early: a long stretch
    [InlineData(72)]  // the quick-start dive of the window tests
    [InlineData(110)] // a long tuck, turning over and over
    public void Through_a_whole_flight_nothing_of_the_dial_is_drawn_over_the_figure(int holdFrames)
    {
        using var dive = new DiveFixture();
        dive.StandReady();
        var figure = dive.Figure.GetComponent<SkeletonAnimation>()!;
        var dial = dive.Figure.rotateDisplayUI!;
        dive.Touch(true);
        var flown = 0;
        // Runs until the figure swims, with 600 frames as a limit. The touch begun above is held
        // until the frame number reaches holdFrames.
        for (var frame = 0; frame < 600 && dive.Figure.State != STICKMAN_STATE.SWIM; frame++)
        {
            if (frame == holdFrames)
            {
                dive.Touch(false);
            }

            dive.Frames(1);
            // Only the tucked and stretched poses are measured; frames before and after them do
            // not count as flight.
            if (dive.Figure.State is not (STICKMAN_STATE.CURL or STICKMAN_STATE.STRETCH))
            {
                continue;
            }

            // A fresh sink for each frame, or triangles of earlier poses would be measured too.
            var drawn = new TriangleSink();
            figure.Draw(drawn);
            foreach (var part in dial.GameObject.GetComponentsInChildren<Renderer>())
            {
                // Parts on a layer below the figure's are drawn behind it and cannot cover it.
                if (part.SortingLayer < figure.SortingLayer)
                {
                    continue;
                }

                // The parts drawn over the figure are the badge and the count written inside it.
                var at = new Vector2(part.Transform.Position.X, part.Transform.Position.Y);
                // The badge's radius at its present size in the world. With the part's centre
                // farther than this from the figure's nearest triangle, the round badge cannot
                // touch it.
                var radius = RotateCountDisplay.BadgeRadius * MathF.Abs(part.Transform.LossyScale.X);
                var clearance = drawn.DistanceTo(at);
                Assert.True(clearance > radius, $"frame {frame}: {part.GameObject.Name} covers the figure ({clearance:0.00} from it, {radius:0.00} across)");
            }

            flown++;
        }

        // Guards against an empty pass: if the figure hardly flew, the loop above would have
        // measured next to nothing.
        Assert.True(flown > 30, $"only {flown} frames in the air");
    }

    [Fact]
    public void The_count_is_dark_ink_on_a_white_badge_so_it_reads_on_every_sky()
    {
        var ink = RotateCountDisplay.ValueColor;
        var paper = RotateCountDisplay.BadgeColor;

        Assert.True(ContrastRatio(paper, ink) >= 7, $"contrast {ContrastRatio(paper, ink):0.0}");
    }

    /// <summary>
    /// The WCAG contrast ratio, with the lighter colour on top so the order of arguments does not
    /// matter. It runs from 1 for equal colours to 21 for black and white: 1.05 / 0.05. The 7 asked
    /// for above is that standard's AAA level for normal text.
    /// </summary>
    private static double ContrastRatio(Color a, Color b)
    {
        static double Luminance(Color c)
        {
            // Turns an sRGB channel into linear light; the weights below only hold for linear
            // values.
            static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        }

        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static RotateCountDisplay Dial(TestGame game) =>
        RotateCountDisplay.CreateTemplate(game.Context).GetComponent<RotateCountDisplay>()!;

    /// <summary>Keeps the triangles a renderer fills, to measure how near a point comes to them.</summary>
    private sealed class TriangleSink : IDrawSink
    {
        /// <summary>
        /// A flat list in which every three points in a row are one triangle.
        /// </summary>
        private readonly List<Vector2> _corners = [];

        public float DistanceTo(Vector2 p)
        {
            var nearest = float.MaxValue;
            // Steps by whole triangles. With no triangles the answer stays float.MaxValue, meaning
            // nothing is near.
            for (var i = 0; i + 2 < _corners.Count; i += 3)
            {
                nearest = Math.Min(nearest, DistanceToTriangle(p, _corners[i], _corners[i + 1], _corners[i + 2]));
            }

            return nearest;
        }

        /// <summary>
        /// Pictures and text are left out; distances are taken to filled triangles only.
        /// </summary>
        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
        {
        }

        /// <summary>
        /// Copies the corners, since a span cannot be kept after the call.
        /// </summary>
        public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color) => _corners.AddRange(triangles);

        public void DrawText(in TextRun run)
        {
        }

        private static float DistanceToTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
            // Each cross product tells on which side of an edge the point lies. All of one sign
            // means inside, whichever way round the corners run, and a point on an edge counts as
            // inside. For (0,0), (4,0), (0,4) and the point (1,1) they are 4, 8 and 4, so the
            // distance is 0.
            var (d1, d2, d3) = (Cross(b - a, p - a), Cross(c - b, p - b), Cross(a - c, p - c));
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return 0f;
            }

            return Math.Min(DistanceToSegment(p, a, b), Math.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
        }

        private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            // The share of the way along the segment nearest to the point, held between its ends.
            // From (0,0) to (4,0) the point (6,0) gives 1.5, held to 1, so the distance is 2. A
            // segment of no length uses 0 and avoids dividing by zero.
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            return Vector2.Distance(p, a + t * ab);
        }
    }
}
