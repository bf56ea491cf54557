namespace Wavelark.Engine.Services;

/// <summary>What became of reading a file through <see cref="DataFiles.Read"/>.</summary>
public enum DataFileRead
{
    /// <summary>Nothing was there.</summary>
    Missing,

    /// <summary>An ordinary file was read whole.</summary>
    Read,

    /// <summary>What was there could not be used; it was moved aside under a name of its own, with a log line.</summary>
    SetAside,
}
