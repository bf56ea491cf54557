namespace Wavelark.Game.InputAudio;

/// <summary>The two touch events the game knows.</summary>
public enum INPUT_EVENT_TYPE
{
    TOUCH_DOWN = 0,
    TOUCH_UP = 1,
}
