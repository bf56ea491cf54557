/*
 * Places particles in the plane: a quad's corners are first turned about the particle's own
 * position and only then, for local particles, carried through the matrix, which therefore moves,
 * turns and scales the finished quad.
 */
using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Particles;

/// <summary>Turning particles into world-space shapes.</summary>
internal static class ParticleGeometry
{
    private const float DegToRad = MathF.PI / 180f;

    public static Vector2 Apply(in Matrix4x4 m, Vector2 p)
    {
        // The point enters at z = 0 and the resulting z is dropped, so a matrix that tilts out of
        // the plane flattens the shape.
        var w = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A unit vector at an angle, degrees counter-clockwise from +x.</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        return new Vector2(cos, sin);
    }

    /// <summary>The turned quad of a sprite particle <paramref name="size"/> high, keeping the sprite's width-to-height ratio.</summary>
    public static Quad SpriteQuad(in Particle p, float size, Sprite sprite, bool local, in Matrix4x4 m)
    {
        // A sprite of zero height counts as square, avoiding a division by zero; a 64 by 32 sprite
        // at size 2 becomes 4 wide and 2 high.
        var widthPerHeight = sprite.Size.Y > 0f ? sprite.Size.X / sprite.Size.Y : 1f;
        var (sin, cos) = MathF.SinCos(p.Rotation * DegToRad);
        var half = new Vector2(size * widthPerHeight, size) * 0.5f;
        return new Quad(
            Corner(p.Position, -half.X, -half.Y, sin, cos, local, m),
            Corner(p.Position, half.X, -half.Y, sin, cos, local, m),
            Corner(p.Position, half.X, half.Y, sin, cos, local, m),
            Corner(p.Position, -half.X, half.Y, sin, cos, local, m));
    }

    private static Vector2 Corner(Vector2 centre, float x, float y, float sin, float cos, bool local, in Matrix4x4 m)
    {
        var c = centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        return local ? Apply(m, c) : c;
    }
}
