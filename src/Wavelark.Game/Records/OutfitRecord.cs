namespace Wavelark.Game.Records;

/// <summary>The outfits bought and the one worn, kept in the records file beside the levels' bests.</summary>
public sealed class OutfitRecord
{
    /// <summary>Ids of the outfits bought, in the order bought; free ones are owned without being listed.</summary>
    public List<string>? owned = [];

    /// <summary>Id of the outfit worn; null for the first (free) one.</summary>
    public string? worn;
}
