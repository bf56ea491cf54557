namespace Wavelark.Engine.Input;

/// <summary>
/// Lets a button stand for finger 0 while it is held (on the desktop: the Space key or a gamepad's A), so it
/// enters the touch list like a press at the pointer. The host calls <see cref="Apply"/> once per poll, after
/// reporting the mouse and touches. While the button is held it keeps finger 0 down even if the mouse button is
/// let go; letting the button go lifts finger 0 even if the mouse is still down (the mouse presses anew next poll).
/// </summary>
public sealed class ButtonFinger
{
    private bool _held;

    /// <summary>Reports whether the button is held in this poll.</summary>
    public void Apply(InputState input, bool held)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (held)
        {
            input.SetFinger(0, input.PointerPosition);
        }
        else if (_held)
        {
            input.ReleaseFinger(0);
        }

        _held = held;
    }
}
