using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Previews;

/// <summary>
/// Plays the preview's script: the figure walks onto the board of level 1, then each popup opens in turn and
/// answers its buttons as the game controller would — the sound button swaps its picture, resume and OK close,
/// a completed world's tap leads to the world change, the tutorial's prompts go on with a tap, and the completed
/// game's reset reloads the scene. The next popup opens <see cref="Gap"/> real seconds after one has closed;
/// after the last the script starts again.
/// </summary>
public sealed class UiPreviewDirector : Component
{
    /// <summary>Real seconds before the first popup: the figure is on its way to the board.</summary>
    public const float FirstDelay = 1.5f;

    /// <summary>Real seconds between one popup closing and the next opening.</summary>
    public const float Gap = 0.8f;

    /// <summary>The popups in script order.</summary>
    public static readonly string[] Script = ["Pause", "Privacy", "CompletedWorld", "Tutorial", "CompletedGame"];

    private static readonly string[] Prompts =
    [
        "Tap to jump",
        "Now tap and hold to fold body\nIt help you rotate faster",
        "Now you got required rotation, finger up to dive in water",
    ];

    // The preview holds the game still under the pause popup, as the controller does.
    private readonly object _pauseClaim = new();

    private bool _begun;
    private bool _soundOn = true;
    private int _next;

    public DiveWorld? World { get; set; }

    public PausePopup? Pause { get; set; }

    public PrivacyPopup? Privacy { get; set; }

    public CongratulationPopup? Congratulation { get; set; }

    public LoadMapFullPopup? WorldChange { get; set; }

    public TutorialPopup? Tutorial { get; set; }

    /// <summary>The script entry shown last, or empty before the first.</summary>
    public string Current { get; private set; } = "";

    protected override void Update()
    {
        if (_begun || World is null)
        {
            return;
        }

        _begun = true;
        var map = World.Activate(UiPreviewScene.MapId);
        map.StartMap(ConfigManager.gameConfig!, DiveWorld.NewLevel(UiPreviewScene.MapId, 1));
        map.ControlEvent(MAP_CONTROL_EVENT.START_MOVING_IN);
        UIManager.UIEvent += OnUIEvent;
        TaskUtil.Required.ExecuteDelay(FirstDelay, ShowNext, isRealTime: true);
    }

    protected override void OnDestroy() => UIManager.UIEvent -= OnUIEvent;

    private void ShowNext()
    {
        Current = Script[_next];
        _next = (_next + 1) % Script.Length;
        switch (Current)
        {
            case "Pause":
                Context.Clock.Claims.Hold(_pauseClaim, 0f);
                Pause!.SetSoundButton(!_soundOn);
                Pause.Show(1);
                break;
            case "Privacy":
                Privacy!.Show();
                break;
            case "CompletedWorld":
                Congratulation!.Show(CONGRAT_TYPE.COMPLETED_WORLD, () => WorldChange!.Show(0, null, Then));
                break;
            case "Tutorial":
                Prompt(0);
                break;
            default:
                Congratulation!.Show(CONGRAT_TYPE.END_GAME, null);
                WhenClosed(Congratulation);
                break;
        }
    }

    private void Prompt(int index)
    {
        if (index == Prompts.Length)
        {
            Tutorial!.Hide();
            Then();
            return;
        }

        // One prompt replaces another, as the dive level's do: off the stack before it goes on again.
        if (index > 0)
        {
            Tutorial!.Hide();
        }

        Tutorial!.Show(Prompts[index], () => Prompt(index + 1));
    }

    private void OnUIEvent(UIEventArgs e)
    {
        switch (e.type)
        {
            case UI_EVENT_TYPE.PAUSE_SOUND:
                _soundOn = !_soundOn;
                Pause!.SetSoundButton(!_soundOn);
                break;
            case UI_EVENT_TYPE.PAUSE_CLOSE:
                Context.Clock.Claims.Release(_pauseClaim);
                Then();
                break;
            case UI_EVENT_TYPE.PRIVACY_ACCEPT:
                Privacy!.Hide();
                Then();
                break;
            case UI_EVENT_TYPE.CONGRAT_RESET:
                Context.Log.Info("Preview: reset, the scene is built again");
                Context.Scenes.Reload();
                break;
            default:
                Context.Log.Info($"Preview: {e.type}");
                break;
        }
    }

    private void Then() => TaskUtil.Required.ExecuteDelay(Gap, ShowNext, isRealTime: true);

    /// <summary>Goes on once the popup has closed by itself (the completed game's cancel).</summary>
    private void WhenClosed(BasePopup popup)
    {
        TaskUtil.Required.ExecuteDelay(0.1f, () =>
        {
            if (popup.IsShow)
            {
                WhenClosed(popup);
            }
            else
            {
                Then();
            }
        }, isRealTime: true);
    }
}
