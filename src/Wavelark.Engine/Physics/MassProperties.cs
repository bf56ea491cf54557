using System.Numerics;

namespace Wavelark.Engine.Physics;

/// <summary>Area, centroid and rotational inertia (about the centroid, per unit of density) of a shape.</summary>
public readonly record struct MassProperties(float Area, Vector2 Centroid, float InertiaPerDensity)
{
    /// <summary>Rotational inertia about the centroid when the whole shape weighs <paramref name="mass"/>.</summary>
    public float InertiaForMass(float mass) => Area <= 0 ? 0 : InertiaPerDensity * mass / Area;

    public static MassProperties Circle(Vector2 centre, float radius)
    {
        var area = MathF.PI * radius * radius;
        return new MassProperties(area, centre, area * radius * radius / 2f);
    }

    public static MassProperties Box(Vector2 centre, Vector2 size)
    {
        var area = size.X * size.Y;
        return new MassProperties(area, centre, area * (size.X * size.X + size.Y * size.Y) / 12f);
    }

    /// <summary>
    /// A vertical capsule: a rectangle of the full width between two half discs.
    /// Each half disc's own inertia is moved to the capsule's centre with the parallel-axis rule.
    /// </summary>
    public static MassProperties Capsule(Vector2 centre, float width, float height)
    {
        var r = width / 2f;
        if (height <= width)
        {
            return Circle(centre, r);
        }

        var straight = height - width;
        var rectArea = width * straight;
        var rectInertia = rectArea * (width * width + straight * straight) / 12f;

        var halfDiscArea = MathF.PI * r * r / 2f;
        var centroidFromFlat = 4f * r / (3f * MathF.PI);
        var aboutFlatEdge = halfDiscArea * r * r / 2f;
        var aboutOwnCentroid = aboutFlatEdge - halfDiscArea * centroidFromFlat * centroidFromFlat;
        var distance = straight / 2f + centroidFromFlat;
        var halfDiscInertia = aboutOwnCentroid + halfDiscArea * distance * distance;

        return new MassProperties(rectArea + 2f * halfDiscArea, centre, rectInertia + 2f * halfDiscInertia);
    }
}
