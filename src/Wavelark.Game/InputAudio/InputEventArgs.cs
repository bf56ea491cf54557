using Wavelark.Game.Core;

namespace Wavelark.Game.InputAudio;

/// <summary>
/// An input event: a finger went down or up. It carries no sound and no analytics entry; nobody keeps it, so
/// the publisher may publish the same record for every touch of its kind.
/// </summary>
public sealed class InputEventArgs : GameEventArgs
{
    /// <summary>Which event.</summary>
    public INPUT_EVENT_TYPE type;

    public InputEventArgs(INPUT_EVENT_TYPE type) => this.type = type;
}
