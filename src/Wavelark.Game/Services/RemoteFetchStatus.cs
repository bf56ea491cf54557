namespace Wavelark.Game.Services;

/// <summary>How a fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    /// <summary>Not ended yet.</summary>
    Pending,

    Completed,

    Failed,

    Canceled,
}
