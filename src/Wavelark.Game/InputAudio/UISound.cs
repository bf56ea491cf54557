namespace Wavelark.Game.InputAudio;

/// <summary>Sound ids of the interface.</summary>
public static class UISound
{
    /// <summary>The press sound every interface event asks for unless it says otherwise.</summary>
    public const string Click = "Click";
}
