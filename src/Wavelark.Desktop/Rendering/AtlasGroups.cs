namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Which atlas pages a picture belongs on, told by its name: a world's own pictures (its mountains, cliff,
/// water, yacht and sky, named with the world's number) go on that world's page; the play screen's pictures go
/// on the shared page with the glyphs, so the interface over a dive is one batch; the popups' pictures, shown
/// over a still game, go on shared pages of their own; the rest of the dive's pictures (clouds, sun, gems, fish,
/// effects, the perfect entry's rays and sparks) are laid on every world's page at the same place, so the world
/// of a dive is drawn from one page.
/// </summary>
internal static class AtlasGroups
{
    /// <summary>The shared page with the glyphs: the play screen.</summary>
    public const int Shared = 0;

    /// <summary>The shared pages without glyphs: the popups and screens shown over a still game.</summary>
    public const int Popups = -2;

    /// <summary>On every world's page: the scenery every world draws.</summary>
    public const int Scenery = -1;

    private static readonly string[] WorldPrefixes = ["BgMap", "Mountain", "CliffTop", "Cliff", "WaterBody", "WaterSurface", "YACHT"];

    private static readonly string[] InterfacePrefixes = ["UI_", "GP_", "PP_", "Icon_", "Face_", "Back_"];

    private static readonly string[] PopupPrefixes =
    [
        "UI_Panel_Popup", "UI_Panel_Medium", "UI_Panel_Small", "UI_Ribbon", "UI_Trophy", "UI_Confetti", "UI_Splash_Logo",
        "UI_Node_", "UI_Journey_", "UI_FocusRing", "UI_Icon_Privacy", "UI_Tut_", "UI_Backdrop", "UI_BT_Resume", "UI_BT_Rate",
        "UI_BT_Leaderboard", "UI_BT_Share", "UI_BT_Reset", "UI_BT_Restart", "UI_BT_Close", "PP_",
    ];

    private static readonly string[] DivePrefixes = ["UI_Congrat_Rays", "UI_Firework_"];

    // Pictures of the families above that the play screen draws too: its result panel's stars and its GIF button.
    private static readonly string[] PlayScreenNames = ["UI_Firework_Star", "UI_BT_Share"];

    /// <summary>The world (1 and up) a picture belongs to, else <see cref="Shared"/>, <see cref="Popups"/> or <see cref="Scenery"/>.</summary>
    public static int Of(string name)
    {
        foreach (var prefix in WorldPrefixes)
        {
            if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var world)
                && world > 0)
            {
                return world;
            }
        }

        if (Array.IndexOf(PlayScreenNames, name) >= 0)
        {
            return Shared;
        }

        if (Starts(name, DivePrefixes))
        {
            return Scenery;
        }

        if (Starts(name, PopupPrefixes))
        {
            return Popups;
        }

        return Starts(name, InterfacePrefixes) ? Shared : Scenery;
    }

    private static bool Starts(string name, string[] prefixes)
    {
        foreach (var prefix in prefixes)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
