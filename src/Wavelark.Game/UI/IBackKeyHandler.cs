namespace Wavelark.Game.UI;

/// <summary>
/// A popup that answers the back key (Escape, a gamepad's B) itself instead of being hidden by it. The pause
/// popup resumes as its resume button does; the tutorial's prompt, a lesson over the play rather than a
/// question, pauses as the key does during play; the world change ends its wait once a tap would; the privacy
/// and congratulation popups do nothing.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>The back key went down while this popup was the top one.</summary>
    void OnBackKey();
}
