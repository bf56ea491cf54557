namespace Wavelark.Game.Services;

/// <summary>The social network client the social manager talks to.</summary>
public interface ISocialClient
{
    bool IsInitialized { get; }

    /// <summary>Sets the client up; <paramref name="done"/> runs when it has tried, whether or not it worked.</summary>
    void Init(Action done);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}
