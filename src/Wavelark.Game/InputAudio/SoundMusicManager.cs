using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.InputAudio;

/// <summary>
/// Plays the game's short sounds by id on one shared player, looping sounds on players of their own, and the
/// music. A global switch (<see cref="isOn"/>) silences all of it except sounds asked for with the force flag.
/// Every operation but <see cref="Init"/> is static and acts on the single instance; without one it does nothing.
/// </summary>
public sealed class SoundMusicManager : ManagerSingleton<SoundMusicManager>
{
    /// <summary>The resource folder whose clips are the sound ids.</summary>
    public const string SoundFolder = "Sounds";

    /// <summary>Music plays well under the sounds.</summary>
    public const float MusicVolume = 0.2f;

    /// <summary>Appended to a loop sound's id to name the object of its player.</summary>
    public const string LoopObjectSuffix = "GO";

    /// <summary>Shared player of the one-shot sounds; they overlap and all follow its volume.</summary>
    public AudioSource? audioSourceSound;

    /// <summary>The music player; its looping track is set up with the scene.</summary>
    public AudioSource? audioSourceMusic;

    /// <summary>Sound and music enabled.</summary>
    public bool isOn;

    /// <summary>The player's music loudness, 0..1, over <see cref="MusicVolume"/>.</summary>
    public float musicLevel = 1f;

    /// <summary>The player's loudness of every sound, 0..1, over the loudness each request asks for.</summary>
    public float effectsLevel = 1f;

    /// <summary>Whether everything goes quiet while the window does not have the focus.</summary>
    public bool muteWhenUnfocused = true;

    // Shots whose delay has run out, for the next sounds.
    private readonly Stack<PendingShot> _spareShots = new();

    /// <summary>Every clip of the "Sounds" folder by its name, filled by <see cref="Init"/>.</summary>
    public static Dictionary<string, AudioClip> soundMap => Maps(EngineContext.Current).soundMap;

    /// <summary>One looping player per loop sound started so far, by id.</summary>
    public static Dictionary<string, AudioSource> playingSounds => Maps(EngineContext.Current).playingSounds;

    /// <summary>Loads every clip of "Sounds" into <see cref="soundMap"/> and forgets the loop players.</summary>
    public void Init()
    {
        LoadSound();
        Maps(Context).playingSounds.Clear();
    }

    /// <summary>Switches sound and music on or off; the music starts or stops with it.</summary>
    public static void SetOnOff(bool isOn)
    {
        if (Instance is not { } manager)
        {
            return;
        }

        manager.isOn = isOn;
        if (isOn)
        {
            PlayMusic();
        }
        else
        {
            StopMusic();
        }
    }

    public static void PlayMusic()
    {
        if (Instance is { isOn: true, audioSourceMusic: { } music } manager)
        {
            music.Volume = MusicVolume * manager.musicLevel;
            music.Play();
        }
    }

    /// <summary>The player's two loudness levels, 0..1: the music follows at once, sounds from their next request.</summary>
    public static void SetLevels(float music, float effects)
    {
        if (Instance is not { } manager)
        {
            return;
        }

        manager.musicLevel = Math.Clamp(music, 0f, 1f);
        manager.effectsLevel = Math.Clamp(effects, 0f, 1f);
        if (manager.audioSourceMusic is { } player)
        {
            player.Volume = MusicVolume * manager.musicLevel;
        }
    }

    // Another window has the focus: the whole output goes quiet, and comes back with the focus.
    protected override void Update() =>
        AudioSystem.Of(Context).Muted = muteWhenUnfocused && !Context.Screen.HasFocus;

    public static void StopMusic() => Instance?.audioSourceMusic?.Stop();

    /// <summary>Lets a paused music player go on (after a rewarded video), if sound is on.</summary>
    public static void ResumeMusic()
    {
        if (Instance is { isOn: true, audioSourceMusic: { } music })
        {
            music.UnPause();
        }
    }

    /// <summary>
    /// Plays a sound once on the shared player after <paramref name="delay"/> game seconds. The player's volume is
    /// set at once, so every sound then playing or waiting sounds at the volume of the latest request.
    /// </summary>
    public static void PlaySound(string soundName, float delay = 0f, float volume = 1f, bool isForce = false)
    {
        if (Instance is not { } manager || (!manager.isOn && !isForce) || manager.audioSourceSound is not { } player)
        {
            return;
        }

        if (!Maps(manager.Context).soundMap.TryGetValue(soundName, out var clip))
        {
            return;
        }

        player.Volume = volume * manager.effectsLevel;
        manager.PlayOneShotAfter(delay, player, clip);
    }

    /// <summary>Starts the looping sound of an id on its own player, unless it is playing already.</summary>
    public static void StartPlayLoopSound(string soundName, float volume = 1f, float delay = 0f)
    {
        if (Instance is not { isOn: true } manager || !Maps(manager.Context).soundMap.TryGetValue(soundName, out var clip))
        {
            return;
        }

        var player = manager.LoopPlayer(soundName, clip, volume * manager.effectsLevel);
        if (player.IsPlaying)
        {
            return;
        }

        if (delay == 0f)
        {
            player.Play();
        }
        else
        {
            manager.After(delay, player.Play);
        }
    }

    /// <summary>Stops the looping sound of an id, at once or after fading out over <paramref name="fadeTime"/> game seconds.</summary>
    public static void StopPlayLoopSound(string soundName, float fadeTime = 0f)
    {
        if (Instance is not { } manager || !Maps(manager.Context).playingSounds.TryGetValue(soundName, out var player))
        {
            return;
        }

        if (fadeTime == 0f)
        {
            player.Stop();
        }
        else
        {
            FadeVolume(player, player.Volume, 0f, fadeTime, player.Stop);
        }
    }

    /// <summary>Moves a player's volume from <paramref name="from"/> to <paramref name="to"/> over game seconds, then calls back.</summary>
    public static void FadeVolume(AudioSource player, float from, float to, float time, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (TaskUtil.Instance is { } tasks)
        {
            tasks.ExcuteSmoothChange(v => player.Volume = v, from, to, time, onComplete);
            return;
        }

        player.Volume = to;
        onComplete?.Invoke();
    }

    private static SoundMaps Maps(EngineContext context) => context.Statics.Get<SoundMaps>();

    private void LoadSound()
    {
        var map = Maps(Context).soundMap;
        map.Clear();
        foreach (var (name, clip) in AudioLibrary.LoadFolder(Context, SoundFolder))
        {
            map[name] = clip;
        }
    }

    private AudioSource LoopPlayer(string soundName, AudioClip clip, float volume)
    {
        var players = Maps(Context).playingSounds;
        if (players.TryGetValue(soundName, out var player))
        {
            player.Volume = volume;
            return player;
        }

        // A new player starts at its default volume of 1, whatever was asked, under the player's own level.
        player = new GameObject(Context, soundName + LoopObjectSuffix, Transform).AddComponent<AudioSource>();
        player.Volume = effectsLevel;
        player.Clip = clip;
        player.Loop = true;
        players[soundName] = player;
        return player;
    }

    // Timed tasks belong to TaskUtil so they outlive whoever asked; the manager itself stands in when it is missing.
    private void After(float delay, Action action)
    {
        if (TaskUtil.Instance is { } tasks)
        {
            tasks.ExecuteDelay(delay, () => action());
        }
        else
        {
            StartTask(DelayThen(delay, action));
        }
    }

    private void PlayOneShotAfter(float delay, AudioSource player, AudioClip clip)
    {
        if (TaskUtil.Instance is not { } tasks)
        {
            After(delay, () => player.PlayOneShot(clip));
            return;
        }

        var shot = _spareShots.Count > 0 ? _spareShots.Pop() : new PendingShot(_spareShots);
        shot.Set(player, clip);
        tasks.ExecuteDelay(delay, shot.Run);
    }

    private static System.Collections.IEnumerator DelayThen(float delay, Action action)
    {
        yield return new Engine.Tasks.WaitForSeconds(delay);
        action();
    }

    /// <summary>A one-shot waiting for its delay; it goes back to its pool as it plays, so a sound per event costs nothing.</summary>
    private sealed class PendingShot
    {
        private readonly Stack<PendingShot> _pool;
        private AudioSource? _player;
        private AudioClip? _clip;

        public PendingShot(Stack<PendingShot> pool)
        {
            _pool = pool;
            Run = Play;
        }

        /// <summary>Made once, so handing the shot to a delay costs no delegate.</summary>
        public ExecuteCallBack Run { get; }

        public void Set(AudioSource player, AudioClip clip)
        {
            _player = player;
            _clip = clip;
        }

        private void Play()
        {
            var (player, clip) = (_player, _clip);
            _player = null;
            _clip = null;
            _pool.Push(this);
            if (player is not null && clip is not null)
            {
                player.PlayOneShot(clip);
            }
        }
    }

    private sealed class SoundMaps
    {
        public readonly Dictionary<string, AudioClip> soundMap = new(StringComparer.Ordinal);
        public readonly Dictionary<string, AudioSource> playingSounds = new(StringComparer.Ordinal);
    }
}
