namespace Wavelark.Engine.Services;

/// <summary>What sits at a path, as far as reading a saved file is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>An ordinary file (or a link to one): safe to open and read.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A named pipe, device, socket or anything else that may block or never end when read.</summary>
    Other,

    /// <summary>A symbolic link, reported only where links are not followed.</summary>
    Link,
}
