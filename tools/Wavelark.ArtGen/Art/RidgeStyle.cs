namespace Wavelark.ArtGen.Art;

/// <summary>The outline of one hill or mountain in a ridge.</summary>
public enum RidgeStyle
{
    /// <summary>Rounded hills.</summary>
    Round,

    /// <summary>Flat-topped mesas with steep sides.</summary>
    Mesa,

    /// <summary>Straight-sided peaks with a lit and a shaded face.</summary>
    Peak,
}
