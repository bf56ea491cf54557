namespace Wavelark.Game.ConfigData;

/// <summary>What became of an attempt to read a saved file.</summary>
public enum LoadOutcome
{
    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>There was no file.</summary>
    Missing,

    /// <summary>The file could not be read; it was kept under a new name beside the original.</summary>
    Damaged,
}
