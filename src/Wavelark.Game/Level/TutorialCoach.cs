using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// Teaches the tutorial dive: shows each prompt at the moment the player has to act and stops time for the two
/// that come in mid-air, until the next touch. The dive level tells it what the figure did and hands it every
/// touch; it sits on the dive level's object.
/// </summary>
public sealed class TutorialCoach : Component
{
    public const STRING_ID TapToJump = STRING_ID.TUTORIAL_TAP;
    public const STRING_ID HoldToFold = STRING_ID.TUTORIAL_HOLD;
    public const STRING_ID ReleaseToDive = STRING_ID.TUTORIAL_RELEASE;

    /// <summary>Game seconds from the start of the jump to the hold prompt: the figure is then well clear of the cliff.</summary>
    public const float HoldPromptDelay = 1.5f;

    // Key of the claim the prompts hold on the clock's time scale.
    private readonly object _freeze = new();

    // Counts the flights ended (in the water, or cut short by a new try), so a prompt scheduled in one flight
    // cannot come up after it.
    private int _flightsEnded;

    // The figure has jumped and not yet touched the water: the only time the mid-air prompts belong to.
    private bool _isInFlight;

    // The release prompt came in this flight; the hold prompt is an earlier lesson and has no place after it.
    private bool _hasAskedRelease;

    private bool _isShowing;

    /// <summary>Where the prompts are shown; null shows none.</summary>
    [Optional("none in a scene without the tutorial's popup")]
    public ITutorialPrompt? prompt;

    /// <summary>What a mid-air prompt must leave in view: the figure and its dial.</summary>
    [Optional("linked by the dive level when it starts")]
    public IFramedTarget? figure;

    /// <summary>
    /// Step 1: the figure stands on the platform. Step 2: the jump has started (the hold prompt follows after
    /// <see cref="HoldPromptDelay"/>, unless the figure has turned once by then). Step 3: the figure has turned
    /// once in the air. Other steps do nothing.
    /// </summary>
    public void Act(int step)
    {
        switch (step)
        {
            case 1:
                Show(TapToJump);
                break;
            case 2:
                (_isInFlight, _hasAskedRelease) = (true, false);
                var flight = _flightsEnded;
                TaskUtil.Required.ExecuteDelay(HoldPromptDelay, () =>
                {
                    if (flight == _flightsEnded && !_hasAskedRelease && !IsDestroyed)
                    {
                        Freeze(HoldToFold);
                    }
                });
                break;
            case 3 when _isInFlight && !_hasAskedRelease:
                _hasAskedRelease = true;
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
    /// The figure touched the water: the flight's prompts are over. It may still turn under the surface; that
    /// turn asks for nothing.
    /// </summary>
    public void EnterWater() => EndFlight();

    /// <summary>
    /// The try is over (a new one starts, or the level ended): a prompt still due stays away, and one that is up
    /// goes, with its freeze, so the next try starts with time running.
    /// </summary>
    public void EndTry() => EndFlight();

    private void EndFlight()
    {
        _flightsEnded++;
        _isInFlight = false;
        Context.Clock.Claims.Release(_freeze);
        if (_isShowing)
        {
            Hide();
        }
    }

    private void Show(STRING_ID text, DrawnBounds? keepClear = null)
    {
        _isShowing = true;
        prompt?.Show(text, keepClear);
    }

    private void Hide()
    {
        _isShowing = false;
        prompt?.Hide();
    }

    private void Freeze(STRING_ID text)
    {
        Context.Clock.Claims.Hold(_freeze, 0f);
        Show(text, figure?.GetDrawnBounds());
    }
}
