namespace Wavelark.Game.ConfigData;

/// <summary>One outfit the figure can wear: its price in gems, the suit's colour and the parts it puts on.</summary>
public sealed class OutfitInfo
{
    /// <summary>Upper-case key; the display name is the text <c>OUTFIT_</c> + id.</summary>
    public string? id;

    /// <summary>Gems it costs; 0 is owned by everyone.</summary>
    public int price;

    /// <summary>Colour of the torso, the neck and the limbs, "#RRGGBB"; absent keeps the figure's charcoal.</summary>
    public string? suit;

    /// <summary>Colour of the cap, the goggles' strap and the cape, "#RRGGBB".</summary>
    public string? accent;

    public bool cap;

    public bool goggles;

    /// <summary>A cape from the shoulders that trails in the flight.</summary>
    public bool cape;
}
