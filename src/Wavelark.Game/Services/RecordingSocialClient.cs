namespace Wavelark.Game.Services;

/// <summary>A social client for tests: set up or not as told, counting activations.</summary>
public sealed class RecordingSocialClient : ISocialClient
{
    /// <summary>Whether set-up works.</summary>
    public bool InitSucceeds { get; set; } = true;

    public bool IsInitialized { get; set; }

    public int InitCalls { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action done)
    {
        InitCalls++;
        IsInitialized = InitSucceeds;
        done();
    }

    public void ActivateApp() => Activations++;
}
