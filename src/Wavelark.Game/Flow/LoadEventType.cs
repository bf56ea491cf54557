namespace Wavelark.Game.Flow;

/// <summary>The stages of the load sequence, in the order they are published.</summary>
public enum LoadEventType
{
    START = 0,
    DATA_DONE = 1,
    CONFIG_DONE = 2,
    INIT_DONE = 3,
    LOAD_DONE = 4,
}
