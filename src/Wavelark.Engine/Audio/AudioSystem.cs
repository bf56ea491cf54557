using Wavelark.Engine.Core;

namespace Wavelark.Engine.Audio;

/// <summary>
/// The sound output of one engine context, kept in its statics: the backend every <see cref="AudioSource"/>
/// plays through. Until a host installs one (the desktop installs its speakers), a silent backend keeps time.
/// </summary>
public sealed class AudioSystem
{
    private IAudioBackend? _backend;
    private Clock? _clock;
    private bool _muted;

    /// <summary>The audio system of a context.</summary>
    public static AudioSystem Of(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var system = context.Statics.Get<AudioSystem>();
        system._clock ??= context.Clock;
        return system;
    }

    /// <summary>
    /// Where voices go. Voices already playing stay with the backend that started them; only new ones use a
    /// replacement.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend ??= new SilentAudioBackend(_clock ?? EngineContext.Current.Clock);
        set
        {
            _backend = value ?? throw new ArgumentNullException(nameof(value));
            _backend.SetMuted(_muted);
        }
    }

    /// <summary>Whether every voice is silenced (the window lost the focus); the sources keep their volumes.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value != _muted)
            {
                _muted = value;
                Backend.SetMuted(value);
            }
        }
    }
}
