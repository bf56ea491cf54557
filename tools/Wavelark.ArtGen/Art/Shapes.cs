using System.Numerics;
using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>Outlines the pictures share: bands between two curves, profiles filled down to a line, arcs.</summary>
public static class Shapes
{
    /// <summary>The area between two curves y = top(x) and y = bottom(x) over [x0, x1] (pixels, y down).</summary>
    public static VectorPath Band(Func<float, float> top, Func<float, float> bottom, float x0, float x1, float step = 4f)
    {
        var xs = Samples(x0, x1, step);
        var points = xs.Select(x => new Vector2(x, top(x))).ToList();
        points.AddRange(xs.AsEnumerable().Reverse().Select(x => new Vector2(x, bottom(x))));
        return new VectorPath().Polygon(points);
    }

    /// <summary>The area under the curve y = top(x) down to the line y = bottomY.</summary>
    public static VectorPath Below(Func<float, float> top, float x0, float x1, float bottomY, float step = 4f) =>
        Band(top, _ => bottomY, x0, x1, step);

    /// <summary>Points along y = f(x) from x0 to x1, both ends included.</summary>
    public static List<Vector2> Curve(Func<float, float> f, float x0, float x1, float step = 3f) =>
        Samples(x0, x1, step).Select(x => new Vector2(x, f(x))).ToList();

    /// <summary>Points on a circle's rim from one angle to another (degrees, clockwise on screen from +x).</summary>
    public static List<Vector2> Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees) =>
        VectorPath.ArcPoints(cx, cy, radius, fromDegrees, toDegrees).ToList();

    /// <summary>The filled triangle of an arrow head at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    public static VectorPath ArrowHead(Vector2 tip, Vector2 direction, float length, float width)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        var back = tip - d * length;
        return new VectorPath().Polygon(tip, back + n * (width / 2f), back - n * (width / 2f));
    }

    /// <summary>
    /// A curved arrow along a circle from one angle to another (degrees, clockwise on screen from +x when
    /// <paramref name="toDegrees"/> is larger), its head at the end pointing the way it travels.
    /// </summary>
    public static void ArcArrow(Canvas canvas, float cx, float cy, float radius, float fromDegrees, float toDegrees, float width, Paint paint)
    {
        var headLength = width * 1.9f;
        var sign = MathF.Sign(toDegrees - fromDegrees);
        // Leave room for the head, which carries the arrow on past the stroke's end.
        var shaftEnd = toDegrees - sign * (headLength * 0.35f / radius) * 180f / MathF.PI;
        canvas.Stroke(Arc(cx, cy, radius, fromDegrees, shaftEnd), width, paint);
        var a = shaftEnd * MathF.PI / 180f;
        var basePoint = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * sign;
        canvas.Fill(ArrowHead(basePoint + tangent * headLength * 0.65f, tangent, headLength, width * 2.3f), paint);
    }

    /// <summary>A round button: a darker lip under a face disc, as every round UI button of the set has.</summary>
    public static void LippedDisc(Canvas canvas, float cx, float cy, float radius, float lip, Rgba face, Rgba lipColor)
    {
        canvas.Fill(new VectorPath().Circle(cx, cy + lip, radius), lipColor);
        canvas.Fill(new VectorPath().Circle(cx, cy, radius), face);
    }

    /// <summary>
    /// A shadow that fades out over <paramref name="spread"/>: the outline drawn grown by spread down to shrunk
    /// by it, in thin layers, so the middle reaches <paramref name="color"/>'s alpha and the rim fades to nothing.
    /// </summary>
    public static void SoftShadow(Canvas canvas, Func<float, VectorPath> outlineGrownBy, float spread, Rgba color, int layers = 12)
    {
        // Each layer's alpha is chosen so that all of them stacked give exactly the colour's alpha.
        var layerAlpha = 1f - MathF.Pow(1f - color.A, 1f / layers);
        for (var i = 0; i < layers; i++)
        {
            var grow = spread - 2f * spread * i / (layers - 1);
            canvas.Fill(outlineGrownBy(grow), color.WithAlpha(layerAlpha));
        }
    }

    /// <summary>A rounded slab: a darker lip showing under the face, as the set's buttons and panels have.</summary>
    public static void LippedRect(Canvas canvas, float x, float y, float width, float height, float radius, float lip, Paint face, Paint lipPaint)
    {
        canvas.Fill(new VectorPath().RoundedRect(x, y + lip, width, height - lip, radius), lipPaint);
        canvas.Fill(new VectorPath().RoundedRect(x, y, width, height - lip, radius), face);
    }

    private static float[] Samples(float x0, float x1, float step)
    {
        var n = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / step));
        var xs = new float[n + 1];
        for (var i = 0; i <= n; i++)
        {
            xs[i] = x0 + (x1 - x0) * i / n;
        }

        return xs;
    }
}
