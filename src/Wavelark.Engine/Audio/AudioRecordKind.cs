namespace Wavelark.Engine.Audio;

/// <summary>What a backend was asked to do with a voice.</summary>
public enum AudioRecordKind
{
    Start,
    Volume,
    Pause,
    Resume,
    Stop,
}
