namespace Wavelark.Engine.Audio;

/// <summary>
/// One request a <see cref="RecordingAudioBackend"/> received: which voice and clip, the voice's volume after
/// the request, whether it loops, and the real time and frame number of the context at that moment.
/// </summary>
public sealed record AudioRecord(AudioRecordKind Kind, AudioVoice Voice, string Clip, float Volume, bool Loop, double RealTime, long Frame);
