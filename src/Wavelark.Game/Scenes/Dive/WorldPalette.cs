using Wavelark.Engine.Rendering;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>The colours of one world, used wherever a picture is drawn by code rather than loaded.</summary>
public sealed record WorldPalette(Color Sky, Color Rock, Color RockEdge, Color Water, Color Foam, Color Board)
{
    private static readonly WorldPalette[] Worlds =
    [
        // 1 tropical morning
        new(Color.FromHex("#8ED6F0"), Color.FromHex("#D9A66B"), Color.FromHex("#7BB661"), Color.FromHex("#2EC4C6C8"), Color.FromHex("#E8FBFF"), Color.FromHex("#F2E6CE")),

        // 2 sunset canyon
        new(Color.FromHex("#F7A072"), Color.FromHex("#B5523B"), Color.FromHex("#8C3B2E"), Color.FromHex("#3C8DADC8"), Color.FromHex("#FFE8D6"), Color.FromHex("#F3D9B1")),

        // 3 bright noon
        new(Color.FromHex("#4FA3E0"), Color.FromHex("#C9C3B8"), Color.FromHex("#9C958A"), Color.FromHex("#1F78C8C8"), Color.FromHex("#F4FAFF"), Color.FromHex("#EFEFEF")),

        // 4 night
        new(Color.FromHex("#1D2449"), Color.FromHex("#5B4A7A"), Color.FromHex("#3E3258"), Color.FromHex("#1E8A8AC8"), Color.FromHex("#BFF3F0"), Color.FromHex("#C9C2D9")),

        // 5 arctic
        new(Color.FromHex("#CFE8F7"), Color.FromHex("#E8F3FA"), Color.FromHex("#A9CBE0"), Color.FromHex("#5FA8D3C8"), Color.FromHex("#FFFFFF"), Color.FromHex("#DDE7EE")),
    ];

    /// <summary>The sky of each world in map order.</summary>
    public static Color[] SkyColors => [.. Worlds.Select(w => w.Sky)];

    /// <summary>The palette of a map; maps past the fifth reuse the palettes in turn.</summary>
    public static WorldPalette For(int map) => Worlds[(Math.Max(1, map) - 1) % Worlds.Length];
}
