namespace Wavelark.Game.ConfigData;

/// <summary>Where the configuration loader looks first.</summary>
public enum CONFIG_SOURCE
{
    /// <summary>Shipped or cached copies only.</summary>
    LOCAL = 0,

    /// <summary>A configuration server; none exists, so it loads like <see cref="LOCAL"/>.</summary>
    SERVER = 1,

    /// <summary>Download from the remote file store.</summary>
    CDN = 2,
}
