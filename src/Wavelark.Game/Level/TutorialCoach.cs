using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// Teaches the tutorial dive: shows each prompt at the moment the player has to act and stops time for the two
/// that come in mid-air, until the next touch. The dive level tells it what the figure did and hands it every
/// touch; it sits on the dive level's object.
/// </summary>
public sealed class TutorialCoach : Component
{
    public const string TapToJump = "Tap to jump";
    public const string HoldToFold = "Now tap and hold to fold body\nIt help you rotate faster";
    public const string ReleaseToDive = "Now you got required rotation, finger up to dive in water";

    /// <summary>Game seconds from the start of the jump to the hold prompt: the figure is then well clear of the cliff.</summary>
    public const float HoldPromptDelay = 1.5f;

    // Key of the claim the prompts hold on the clock's time scale.
    private readonly object _freeze = new();

    // Counts the tries ended, so a prompt scheduled in one try cannot come up in a later one.
    private int _triesEnded;

    private bool _isShowing;

    /// <summary>Where the prompts are shown; null shows none.</summary>
    public ITutorialPrompt? prompt;

    /// <summary>
    /// Step 1: the figure stands on the platform. Step 2: the jump has started (the hold prompt follows after
    /// <see cref="HoldPromptDelay"/>). Step 3: the figure has turned once. Other steps do nothing.
    /// </summary>
    public void Act(int step)
    {
        switch (step)
        {
            case 1:
                Show(TapToJump);
                break;
            case 2:
                var due = _triesEnded;
                TaskUtil.Required.ExecuteDelay(HoldPromptDelay, () =>
                {
                    if (due == _triesEnded && !IsDestroyed)
                    {
                        Freeze(HoldToFold);
                    }
                });
                break;
            case 3:
                Freeze(ReleaseToDive);
                break;
        }
    }

    /// <summary>The jump has started: the prompt that asked for it goes.</summary>
    public void DoneStep() => Hide();

    /// <summary>A touch lifts a freeze and takes its prompt away; the touch then still counts for the figure.</summary>
    public void TakeTouch()
    {
        if (Context.Clock.Claims.Release(_freeze))
        {
            Hide();
        }
    }

    /// <summary>
    /// The try is over (a new one starts, or the level ended): a prompt still due stays away, and one that is up
    /// goes, with its freeze, so the next try starts with time running.
    /// </summary>
    public void EndTry()
    {
        _triesEnded++;
        Context.Clock.Claims.Release(_freeze);
        if (_isShowing)
        {
            Hide();
        }
    }

    private void Show(string text)
    {
        _isShowing = true;
        prompt?.Show(text);
    }

    private void Hide()
    {
        _isShowing = false;
        prompt?.Hide();
    }

    private void Freeze(string text)
    {
        Context.Clock.Claims.Hold(_freeze, 0f);
        Show(text);
    }
}
