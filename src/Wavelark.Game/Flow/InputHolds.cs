using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Flow;

/// <summary>
/// Touch input stays off while any hold is on it: the unanswered privacy notice, the pause menu, and a completed
/// map until its congratulation is tapped. Each lets go of its own hold only, so one ending never lets touches
/// through while another still stands.
/// </summary>
public sealed class InputHolds
{
    public static readonly object Privacy = new();
    public static readonly object Pause = new();
    public static readonly object MapEnd = new();

    private readonly HashSet<object> _holds = [];

    /// <summary>Whether any hold is on.</summary>
    public bool IsHeld => _holds.Count > 0;

    public void Hold(object reason)
    {
        _holds.Add(reason);
        InputManager.IsActive = false;
    }

    public void Release(object reason)
    {
        _holds.Remove(reason);
        InputManager.IsActive = _holds.Count == 0;
    }
}
