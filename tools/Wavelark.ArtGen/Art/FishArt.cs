/*
 * Paints small sea creatures on square canvases and hands them out as named material assets.
 * Create walks an ordered list of drawing methods and calls one per step. Those methods share no
 * mutable state: each takes a blank canvas from New, paints in canvas coordinates with y growing
 * downwards, and returns it. Paint order is the layering, so tails, fins and limbs that should
 * look attached go down first and the body hides their roots. Markings larger than the body are
 * filled between PushClip and PopClip, and whatever must stick out past the outline is drawn
 * outside that pair.
 */
using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// FISH1…14, the shoal's particle materials: small sea creatures in side view, swimming to the right,
/// 64 px drawn at 128 px a unit (half a unit). FISH4 (jellyfish) and FISH14 (starfish) are turned over their
/// lifetime by the effect, so those two are drawn close to symmetric about their centre.
/// </summary>
public static class FishArt
{
    private const int Size = 64;
    private const float Ppu = 128f;
    /// <summary>
    /// Shared by DrawEye for all the creatures, so a change here alters every pupil at once.
    /// </summary>
    private static readonly Rgba Eye = Rgba.Hex("#1D2230");

    /// <summary>
    /// Runs lazily: a creature is painted only when the caller asks for the next asset, and
    /// enumerating twice paints everything twice.
    /// </summary>
    public static IEnumerable<ArtAsset> Create()
    {
        // The position in this list is the asset's number: Clownfish at index 0 becomes FISH1 and
        // Starfish at index 13 becomes FISH14. Inserting or reordering entries renames the ones
        // after them, so a new creature belongs at the end.
        Func<Canvas>[] fish =
        [
            Clownfish, BlueTang, Shark, Jellyfish, Pufferfish, MantaRay, Seahorse,
            Angelfish, Goldfish, Turtle, Octopus, Needlefish, Parrotfish, Starfish,
        ];
        for (var i = 0; i < fish.Length; i++)
        {
            yield return new ArtAsset($"FISH{i + 1}", AssetKind.Material, fish[i](), Ppu, new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>
    /// Sets no Transform, unlike the icons drawn on a 100-unit design grid, so the coordinates
    /// below are used unscaled and (32, 32) is the middle.
    /// </summary>
    private static Canvas New() => new(Size, Size);

    /// <summary>
    /// The highlight scales with the eye and stays inside it: its centre lies about 0.46 r from the
    /// pupil's and its radius is 0.38 r, so it reaches 0.84 r at most. It always sits up and to the
    /// right.
    /// </summary>
    private static void DrawEye(Canvas c, float x, float y, float r = 2.4f)
    {
        c.Fill(new VectorPath().Circle(x, y, r), Eye);
        c.Fill(new VectorPath().Circle(x + r * 0.3f, y - r * 0.35f, r * 0.38f), Rgba.White);
    }

    /// <summary>
    /// A notched fin in four points. The root goes 3 px to the right of x so that a body drawn
    /// later overlaps it: Tail(14, 32, 11, 9) gives (17, 32), (3, 23), (6.3, 32) and (3, 41), while
    /// the clownfish's body starts at x = 12.
    /// </summary>
    private static VectorPath Tail(float x, float y, float length, float spread) =>
        new VectorPath().Polygon(new(x + 3f, y), new(x - length, y - spread), new(x - length * 0.7f, y), new(x - length, y + spread));

    public static Canvas Clownfish()
    {
        var c = New();
        var orange = Rgba.Hex("#FF7B25");
        c.Fill(Tail(14f, 32f, 11f, 9f), orange);
        c.Fill(new VectorPath().Ellipse(30f, 22f, 9f, 5f, -10f), orange.Darken(0.08f));
        var body = new VectorPath().Ellipse(32f, 32f, 20f, 12f);
        c.Fill(body, orange);
        // The stripes are 14 px in half-height against the body's 12, so without the clip they
        // would poke out above and below the fish.
        c.PushClip(body);
        foreach (var x in new[] { 24f, 40f })
        {
            c.Fill(new VectorPath().Ellipse(x, 32f, 4.6f, 14f), Rgba.Hex("#2B2F3A"));
            // Laid over the wider dark ellipse, the white leaves a dark border of 1.4 px on each
            // side at mid-height.
            c.Fill(new VectorPath().Ellipse(x, 32f, 3.2f, 14f), Rgba.White);
        }

        c.PopClip();
        c.Fill(new VectorPath().Ellipse(33f, 40f, 5f, 2.6f, 25f), orange.Darken(0.1f));
        DrawEye(c, 46f, 29f);
        return c;
    }

    public static Canvas BlueTang()
    {
        var c = New();
        var blue = Rgba.Hex("#2F6FE0");
        c.Fill(Tail(13f, 32f, 10f, 10f), Rgba.Hex("#FFD23F"));
        var body = new VectorPath().Ellipse(32f, 32f, 19f, 14f);
        c.Fill(body, blue);
        c.PushClip(body);
        c.Fill(new VectorPath().MoveTo(18f, 24f).QuadTo(34f, 16f, 44f, 28f).QuadTo(30f, 24f, 26f, 36f).QuadTo(22f, 30f, 18f, 24f), Rgba.Hex("#1B2F6B"));
        // A plain rectangle that the clip turns into a belly: the body spans x 13 to 51 and ends
        // at y = 46, so the band's corners are cut away along its curve.
        c.Fill(new VectorPath().Rect(10f, 40f, 50f, 8f), blue.Lighten(0.2f));
        c.PopClip();
        DrawEye(c, 44f, 29f);
        return c;
    }

    public static Canvas Shark()
    {
        var c = New();
        var grey = Rgba.Hex("#8C9BAA");
        c.Fill(new VectorPath().Polygon(new(12f, 34f), new(2f, 22f), new(6f, 34f), new(3f, 44f)), grey);
        c.Fill(new VectorPath().Polygon(new(27f, 28f), new(36f, 13f), new(40f, 28f)), grey.Darken(0.1f));
        var body = new VectorPath().MoveTo(8f, 34f).QuadTo(24f, 24f, 46f, 27f).QuadTo(60f, 30f, 60f, 35f).QuadTo(46f, 42f, 24f, 40f).QuadTo(14f, 39f, 8f, 34f);
        c.Fill(body, grey);
        c.PushClip(body);
        c.Fill(new VectorPath().Rect(0, 36f, 64f, 10f), Rgba.Hex("#E6ECF0"));
        c.PopClip();
        // Drawn after PopClip because this fin hangs down to y = 47, below the body's outline.
        c.Fill(new VectorPath().Polygon(new(32f, 38f), new(26f, 47f), new(38f, 39f)), grey.Darken(0.1f));
        DrawEye(c, 50f, 31f, 1.8f);
        return c;
    }

    /// <summary>A bell with a scalloped hem and wavy tentacles, symmetric about its vertical axis.</summary>
    public static Canvas Jellyfish()
    {
        var c = New();
        var pink = Rgba.Hex("#FF8FC7");
        for (var i = 0; i < 4; i++)
        {
            var x0 = 22f + i * 6.7f;
            var points = new List<Vector2>();
            for (var y = 34f; y <= 60f; y += 2f)
            {
                // Adding i to the phase shifts each tentacle's wave by one radian, so the four
                // don't sway in step. The sideways swing is at most 2.5 px.
                points.Add(new Vector2(x0 + 2.5f * MathF.Sin((y - 34f) / 5f + i), y));
            }

            c.Stroke(points, 2.4f, pink.WithAlpha(0.75f));
        }

        // Angles run clockwise on screen because y points down, so 180 to 360 degrees is the upper
        // half of the disc.
        var bell = new VectorPath().Pie(32f, 34f, 19f, 180f, 360f);
        for (var i = 0; i < 5; i++)
        {
            // The hem's circles sit at x = 17.2, 24.6, 32, 39.4 and 46.8, mirrored about 32, and
            // overlap slightly (7.4 apart, 7.8 across). They join the bell's own path so that one
            // fill applies the transparency once.
            bell.Circle(17.2f + i * 7.4f, 34f, 3.9f);
        }

        c.Fill(bell, pink.WithAlpha(0.92f));
        c.Fill(new VectorPath().Pie(32f, 33f, 11f, 180f, 360f), pink.Lighten(0.4f));
        c.Fill(new VectorPath().Ellipse(25f, 24f, 3f, 2f, -30f), Rgba.White.WithAlpha(0.8f));
        return c;
    }

    public static Canvas Pufferfish()
    {
        var c = New();
        var yellow = Rgba.Hex("#FFC93C");
        var spikes = new VectorPath();
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Perpendicular to the spike's direction, giving a base 5.2 px wide. For i = 0 the
            // triangle is (47, 34.6), (54, 32), (47, 29.4); its base lies under the body's 16 px
            // radius, so only the outer 5 px show.
            var side = new Vector2(-dir.Y, dir.X) * 2.6f;
            var root = new Vector2(33f, 32f) + dir * 14f;
            spikes.Polygon(root + side, new Vector2(33f, 32f) + dir * 21f, root - side);
        }

        c.Fill(spikes, yellow.Darken(0.2f));
        c.Fill(new VectorPath().Polygon(new(16f, 32f), new(7f, 25f), new(7f, 39f)), yellow.Darken(0.1f));
        var body = new VectorPath().Circle(33f, 32f, 16f);
        c.Fill(body, yellow);
        c.PushClip(body);
        c.Fill(new VectorPath().Ellipse(33f, 44f, 16f, 7f), Rgba.Hex("#FFF1C2"));
        c.PopClip();
        foreach (var (x, y) in new[] { (26f, 26f), (32f, 22f), (24f, 34f) })
        {
            c.Fill(new VectorPath().Circle(x, y, 1.6f), yellow.Darken(0.3f));
        }

        DrawEye(c, 41f, 28f, 3.2f);
        c.Fill(new VectorPath().Ellipse(48.5f, 35f, 2f, 1.4f), Rgba.Hex("#E0794A"));
        return c;
    }

    /// <summary>Seen from above, heading right: wings spread up and down the picture, tail trailing left.</summary>
    public static Canvas MantaRay()
    {
        var c = New();
        var navy = Rgba.Hex("#2B4C7E");
        c.Line(20f, 32f, 3f, 32f, 1.8f, navy);
        // The outline is mirrored about y = 32, for example (38, 4) with (38, 60). Moving a point
        // on one wing means moving its partner so that both y values still add up to 64.
        var wings = new VectorPath().MoveTo(20f, 32f).QuadTo(28f, 10f, 38f, 4f).QuadTo(40f, 20f, 50f, 28f).LineTo(50f, 36f).QuadTo(40f, 44f, 38f, 60f).QuadTo(28f, 54f, 20f, 32f);
        c.Fill(wings, navy);
        c.Fill(new VectorPath().Ellipse(38f, 32f, 12f, 6f), navy.Lighten(0.15f));
        c.Fill(new VectorPath().Ellipse(53f, 27f, 4f, 2f, -20f).Ellipse(53f, 37f, 4f, 2f, 20f), navy);
        c.Fill(new VectorPath().Ellipse(30f, 22f, 5f, 2f, -50f).Ellipse(30f, 42f, 5f, 2f, 50f), Rgba.White.WithAlpha(0.35f));
        return c;
    }

    public static Canvas Seahorse()
    {
        var c = New();
        var gold = Rgba.Hex("#FFB13B");
        var tail = new List<Vector2>();
        for (var t = 0f; t <= 1.55f; t += 0.05f)
        {
            // A spiral that tightens as it curls forward under the body.
            var r = 9f * (1f - t * 0.45f);
            // Sweeps from 180 degrees to about 570, a little over one full turn, while the radius
            // shrinks from 9 to about 2.7.
            var a = MathF.PI * (1f + t * 1.4f);
            // The spiral winds round (41, 46). Subtracting the sine makes it leave its start at
            // (32, 46) downwards, then curl to the right and back up.
            tail.Add(new Vector2(32f + r * MathF.Cos(a) + 9f, 46f - r * MathF.Sin(a) * 0.9f));
        }

        // Prepended so the stroke begins inside the body ellipse, which is filled afterwards and
        // hides the joint.
        tail.Insert(0, new Vector2(28f, 38f));
        c.Stroke(tail, 5f, gold);
        c.Fill(new VectorPath().Ellipse(31f, 30f, 8f, 12f, 10f), gold);
        c.Fill(new VectorPath().Ellipse(24f, 30f, 4f, 7f, 10f), gold.Darken(0.12f));
        c.Fill(new VectorPath().Circle(34f, 15f, 7f), gold);
        c.Fill(new VectorPath().Capsule(37f, 16f, 48f, 19f, 5f), gold);
        c.Fill(new VectorPath().Polygon(new(29f, 9f), new(31f, 3f), new(35f, 8f)), gold.Darken(0.12f));
        c.Fill(new VectorPath().Ellipse(34f, 32f, 4f, 8f, 10f), Rgba.Hex("#FFD98A"));
        DrawEye(c, 36f, 14f, 1.9f);
        return c;
    }

    public static Canvas Angelfish()
    {
        var c = New();
        var yellow = Rgba.Hex("#FFE066");
        // Two triangles mirrored about y = 32. Their inner corners lie within the body polygon, so
        // only the long tips show.
        var fins = new VectorPath().Polygon(new(26f, 32f), new(24f, 4f), new(40f, 24f)).Polygon(new(26f, 32f), new(24f, 60f), new(40f, 40f));
        c.Fill(fins, yellow.Darken(0.12f));
        c.Fill(Tail(16f, 32f, 8f, 7f), yellow.Darken(0.12f));
        var body = new VectorPath().Polygon(new(16f, 32f), new(32f, 14f), new(52f, 30f), new(52f, 34f), new(32f, 50f));
        c.Fill(body, yellow);
        c.PushClip(body);
        foreach (var x in new[] { 27f, 38f })
        {
            c.Fill(new VectorPath().Rect(x, 0f, 4f, 64f), Rgba.Hex("#2B2F3A"));
        }

        c.PopClip();
        DrawEye(c, 45f, 29f);
        return c;
    }

    public static Canvas Goldfish()
    {
        var c = New();
        var orange = Rgba.Hex("#FF9A3C");
        var tail = new VectorPath().MoveTo(20f, 32f).QuadTo(8f, 14f, 2f, 20f).QuadTo(8f, 28f, 6f, 32f).QuadTo(8f, 36f, 2f, 44f).QuadTo(8f, 50f, 20f, 32f);
        c.Fill(tail, orange.Lighten(0.3f).WithAlpha(0.9f));
        c.Fill(new VectorPath().Ellipse(30f, 22f, 7f, 4f, -25f), orange.Lighten(0.25f));
        c.Fill(new VectorPath().Ellipse(34f, 32f, 16f, 11f), orange);
        // Needs no clip, as this ellipse lies wholly inside the body; enlarging or lowering it
        // could spill over the edge.
        c.Fill(new VectorPath().Ellipse(36f, 37f, 10f, 4f), Rgba.Hex("#FFC48A"));
        DrawEye(c, 44f, 30f);
        return c;
    }

    /// <summary>A small sea turtle from above, heading right.</summary>
    public static Canvas Turtle()
    {
        var c = New();
        var skin = Rgba.Hex("#8CCB6A");
        c.Fill(new VectorPath().Ellipse(40f, 14f, 8f, 4f, -35f).Ellipse(40f, 50f, 8f, 4f, 35f), skin);
        c.Fill(new VectorPath().Ellipse(20f, 19f, 5f, 3f, 30f).Ellipse(20f, 45f, 5f, 3f, -30f), skin);
        c.Fill(new VectorPath().Circle(52f, 32f, 6f), skin);
        c.Fill(new VectorPath().Polygon(new(14f, 30f), new(8f, 32f), new(14f, 34f)), skin);
        var shell = new VectorPath().Ellipse(32f, 32f, 17f, 14f);
        c.Fill(shell, Rgba.Hex("#3E8E4E"));
        c.Fill(new VectorPath().Star(32f, 32f, 6, 8f, 7f, 30f), Rgba.Hex("#5BAA5B"));
        // The outer plates cross the shell's rim: the one at (32, 18) is centred on the top edge,
        // so the clip removes its upper half.
        c.PushClip(shell);
        foreach (var (x, y) in new[] { (22f, 24f), (22f, 40f), (42f, 24f), (42f, 40f), (32f, 18f), (32f, 46f) })
        {
            c.Fill(new VectorPath().Circle(x, y, 4.5f), Rgba.Hex("#5BAA5B"));
        }

        c.PopClip();
        DrawEye(c, 55f, 29.5f, 1.5f);
        DrawEye(c, 55f, 34.5f, 1.5f);
        return c;
    }

    public static Canvas Octopus()
    {
        var c = New();
        var purple = Rgba.Hex("#9B5DE5");
        for (var i = 0; i < 4; i++)
        {
            var x0 = 20f + i * 8f;
            // Gives -1, -1/3, 1/3 and 1, so the sideways reach is 6 px for the outer arms and 2 px
            // for the inner ones, mirrored about x = 32.
            var curl = (i - 1.5f) / 1.5f; // outer arms sweep out, inner ones only wave
            var points = new List<Vector2>();
            for (var t = 0f; t <= 1f; t += 0.08f)
            {
                // The sine's argument ends just past pi, so an arm bulges outwards and returns
                // almost to x0 at its tip. The last step is t = 0.96, which puts the tip at y =
                // 57.
                points.Add(new Vector2(x0 + curl * 6f * MathF.Sin(t * 3.4f), 34f + t * 24f));
            }

            c.Stroke(points, 4.5f, purple.Darken(0.08f));
        }

        c.Fill(new VectorPath().Ellipse(32f, 26f, 15f, 15f), purple);
        c.Fill(new VectorPath().Ellipse(27f, 19f, 4f, 3f, -30f), purple.Lighten(0.35f));
        DrawEye(c, 27f, 30f, 2.2f);
        DrawEye(c, 37f, 30f, 2.2f);
        return c;
    }

    public static Canvas Needlefish()
    {
        var c = New();
        var silver = Rgba.Hex("#6FA8DC");
        c.Fill(new VectorPath().Polygon(new(10f, 32f), new(2f, 25f), new(5f, 32f), new(2f, 39f)), silver.Darken(0.1f));
        // The beak's base at x = 44 is covered by the body, which reaches x = 47.
        c.Fill(new VectorPath().Polygon(new(44f, 30.5f), new(62f, 32f), new(44f, 33.5f)), silver.Darken(0.25f));
        var body = new VectorPath().Ellipse(28f, 32f, 19f, 5.5f);
        c.Fill(body, silver);
        c.PushClip(body);
        c.Fill(new VectorPath().Rect(0, 32.5f, 64f, 6f), Rgba.Hex("#E4F1FA"));
        c.PopClip();
        c.Fill(new VectorPath().Polygon(new(22f, 27.5f), new(16f, 22f), new(28f, 27f)), silver.Darken(0.1f));
        DrawEye(c, 41f, 31f, 1.6f);
        return c;
    }

    public static Canvas Parrotfish()
    {
        var c = New();
        var teal = Rgba.Hex("#2EC4B6");
        var pink = Rgba.Hex("#FF6FA8");
        c.Fill(Tail(14f, 32f, 10f, 9f), pink);
        c.Fill(new VectorPath().Ellipse(31f, 21f, 12f, 4f, -5f), pink);
        c.Fill(new VectorPath().Ellipse(31f, 43f, 10f, 3.5f, 5f), pink);
        var body = new VectorPath().Ellipse(33f, 32f, 20f, 11.5f);
        c.Fill(body, teal);
        c.PushClip(body);
        c.Fill(new VectorPath().Ellipse(20f, 28f, 5f, 3f).Ellipse(29f, 36f, 5f, 3f).Ellipse(38f, 27f, 4f, 2.5f), teal.Lighten(0.3f));
        c.PopClip();
        // Painted after the clip ends because the beak extends 2.5 px beyond the body's front edge
        // at x = 53.
        c.Fill(new VectorPath().Ellipse(52f, 33f, 3.5f, 3f), Rgba.Hex("#F2E6C9"));
        DrawEye(c, 46f, 29f);
        return c;
    }

    /// <summary>A five-armed star with rounded tips and a scatter of lighter bumps; looks right at any turn.</summary>
    public static Canvas Starfish()
    {
        var c = New();
        var red = Rgba.Hex("#FF6B4A");
        var star = new VectorPath().Star(32f, 33f, 5, 26f, 11f);
        c.Fill(star, red);
        // The stroke is centred on the outline, so it adds 2.5 px all round; allow for that when
        // enlarging the star on the 64 px canvas.
        c.Stroke(star.Contours[0], 5f, red, closed: true);
        for (var i = 0; i < 5; i++)
        {
            // Subtracting 90 degrees points the first row of bumps straight up; the others follow
            // every 72 degrees.
            var a = (i * 72f - 90f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            foreach (var d in new[] { 8f, 15f })
            {
                var p = new Vector2(32f, 33f) + dir * d;
                // Bumps shrink outwards: radius 2.2 at distance 8 and 1.7 at distance 15.
                c.Fill(new VectorPath().Circle(p.X, p.Y, d < 10f ? 2.2f : 1.7f), Rgba.Hex("#FFB08F"));
            }
        }

        c.Fill(new VectorPath().Circle(32f, 33f, 3f), Rgba.Hex("#FFB08F"));
        return c;
    }
}
