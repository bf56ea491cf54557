namespace Wavelark.ArtGen.Art;

/// <summary>Every picture the game loads, in a fixed order (the manifests list them in this order).</summary>
public static class ArtCatalog
{
    private static readonly Func<IEnumerable<ArtAsset>>[] Groups =
    [
        SkyArt.Create, MountainArt.Create, CloudArt.Create, CliffArt.Create, PropArt.Create, WaterArt.Create,
        YachtArt.Create, PickupArt.Create, UiArt.Create, DiveIconArt.Create, ItemIconArt.Create, FishArt.Create,
        PanelArt.Create, RoundButtonArt.Create, InfoIconArt.Create, JourneyArt.Create, CelebrationArt.Create, GuideArt.Create,
    ];

    /// <summary>
    /// Draws the whole set. Groups are drawn side by side: each picture seeds its own random numbers, so the
    /// result does not depend on which thread draws what.
    /// </summary>
    public static List<ArtAsset> Build() =>
        Groups.AsParallel().AsOrdered().SelectMany(group => group().ToList()).ToList();
}
