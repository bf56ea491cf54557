using Wavelark.Game.Core;

namespace Wavelark.Game.Flow;

/// <summary>A stage of the load sequence was reached. It carries no sound and no analytics entry.</summary>
public sealed class LoadEventArgs : GameEventArgs
{
    /// <summary>Which stage.</summary>
    public LoadEventType type;

    public LoadEventArgs(LoadEventType type) => this.type = type;
}
