namespace Wavelark.Game.Services;

/// <summary>The analytics and remote-configuration service the analytics manager talks to.</summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Checks (and, if it can, repairs) what the service needs on this device, then reports a status;
    /// "available" means events can be taken.
    /// </summary>
    void CheckDependencies(Action<string> reportStatus);

    /// <summary>Switches event collection on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Sets the predefined sign-up-method user property.</summary>
    void SetSignUpMethod(string method);

    /// <summary>After this long without events the next one starts a new session.</summary>
    void SetSessionTimeout(TimeSpan timeout);

    /// <summary>Takes one event with its parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsValue> parameters);

    /// <summary>Remote values used until fetched ones exist; <paramref name="done"/> runs when they are in place.</summary>
    void SetRemoteDefaults(IReadOnlyDictionary<string, object> defaults, Action done);

    /// <summary>Asks for fresh remote values; cached ones younger than <paramref name="cacheExpiration"/> may answer instead.</summary>
    IRemoteFetch FetchRemote(TimeSpan cacheExpiration);

    /// <summary>The text of a remote value: fetched, else the default, else empty.</summary>
    string GetRemoteValue(string key);
}
