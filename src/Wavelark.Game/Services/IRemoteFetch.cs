namespace Wavelark.Game.Services;

/// <summary>A fetch of remote values under way; the main loop polls it, so its answer arrives there.</summary>
public interface IRemoteFetch
{
    /// <summary><see cref="RemoteFetchStatus.Pending"/> until the fetch has ended.</summary>
    RemoteFetchStatus Status { get; }
}
