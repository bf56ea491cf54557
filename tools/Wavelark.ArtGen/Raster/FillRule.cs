namespace Wavelark.ArtGen.Raster;

/// <summary>Which points a closed outline encloses.</summary>
public enum FillRule
{
    /// <summary>Inside where the outlines wind round the point at least once: overlapping shapes unite.</summary>
    NonZero,

    /// <summary>Inside where a ray crosses an odd number of outlines: a shape inside another cuts a hole.</summary>
    EvenOdd,
}
