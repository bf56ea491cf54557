using Wavelark.ArtGen.Raster;

namespace Wavelark.ArtGen.Art;

/// <summary>
/// The colours of one world (map). Every picture of that world takes its colours from here so the world reads
/// as one: sky, distant shapes, rock, the cliff's top layer and the water.
/// </summary>
public sealed record WorldPalette
{
    public required int World { get; init; }

    public required Rgba SkyTop { get; init; }

    public required Rgba SkyMid { get; init; }

    public required Rgba SkyHorizon { get; init; }

    /// <summary>Faint shapes far away in the sky picture, blended into the horizon colour.</summary>
    public required Rgba Haze { get; init; }

    public required Rgba MountainFar { get; init; }

    public required Rgba MountainNear { get; init; }

    /// <summary>Snow or light catching the mountain tops.</summary>
    public required Rgba MountainCap { get; init; }

    public required Rgba RockBase { get; init; }

    public required Rgba RockLight { get; init; }

    public required Rgba RockDark { get; init; }

    /// <summary>The cliff's top layer (grass, dry grass, snow).</summary>
    public required Rgba Top { get; init; }

    public required Rgba TopLight { get; init; }

    public required Rgba TopDark { get; init; }

    public required TopKind TopKind { get; init; }

    /// <summary>Foam on the wave crests.</summary>
    public required Rgba Foam { get; init; }

    /// <summary>Water just under the surface; the surface strip ends in it and the body starts with it.</summary>
    public required Rgba WaterTop { get; init; }

    public required Rgba WaterMid { get; init; }

    public required Rgba WaterDeep { get; init; }
}
