namespace Wavelark.Engine.Audio;

/// <summary>One playing sound of an audio backend, named by the number the backend gave it; 0 is no voice.</summary>
public readonly record struct AudioVoice(int Id)
{
    /// <summary>No voice: what a backend returns when it could not start one.</summary>
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
