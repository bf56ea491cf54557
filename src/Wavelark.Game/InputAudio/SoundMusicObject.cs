using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.InputAudio;

/// <summary>
/// Builds the scene object of the sound manager: a player for the short sounds, a player for the music with
/// the looping theme, and the manager linked to both.
/// </summary>
public static class SoundMusicObject
{
    public const string Name = "SoundMusicManager";

    /// <summary>The music track, relative to the content folder, without extension.</summary>
    public const string MusicPath = "Music/Theme";

    public static SoundMusicManager Build(Transform? parent = null)
    {
        var context = EngineContext.Current;
        var holder = new GameObject(context, Name, parent);
        var sound = holder.AddComponent<AudioSource>();
        var music = holder.AddComponent<AudioSource>();
        music.Clip = AudioLibrary.Load(context, MusicPath);
        music.Loop = true;

        var manager = holder.AddComponent<SoundMusicManager>();
        manager.audioSourceSound = sound;
        manager.audioSourceMusic = music;
        return manager;
    }
}
