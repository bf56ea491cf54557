using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.UI;

/// <summary>
/// A press on the interface, published through <see cref="UIManager.PublishEvent"/>. It asks for the click
/// sound at full volume; the analytics entry stays empty until <see cref="AddAnalysisInfo"/>.
/// </summary>
public sealed class UIEventArgs : GameEventArgs
{
    public UI_EVENT_TYPE type;

    public UIEventArgs(UI_EVENT_TYPE type)
    {
        this.type = type;
        soundId = UISound.Click;
        soundVolume = 1f;
    }

    /// <summary>Names the analytics entry after <see cref="type"/>; every button calls this before publishing.</summary>
    public UIEventArgs AddAnalysisInfo()
    {
        log = type.ToString();
        return this;
    }
}
