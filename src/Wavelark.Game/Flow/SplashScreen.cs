using Wavelark.Engine.UI;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The launch screen: the game's emblem and name, the load sequence's progress as a bar and one hint line picked
/// at random. It is drawn from the moment it is made, so the first frame of a launch already shows it; the game
/// controller then shows it properly and, once its show clip has ended, the completion callback starts the load.
/// It covers the whole display, not only the safe area.
/// </summary>
public sealed class SplashScreen : ScreenSingleton<SplashScreen>
{
    /// <summary>Seconds of game time between the start of the hide and the UI manager's start-up check.</summary>
    public const float StartPopupCheckDelay = 0.5f;

    /// <summary>The hint line; linked in the scene.</summary>
    public UILabel? hintText;

    /// <summary>The lines to choose the hint from.</summary>
    public List<string> hintTexts =
    [
        "Tap to jump off the board",
        "Hold your finger down to curl up and spin",
        "Let go to stretch out and slow the spin",
        "Catch the gems that float along your flight",
        "With one try left, gems buy slow motion",
        "Enter the water straight down for a perfect dive",
    ];

    /// <summary>Run when the splash has finished appearing; kept once given.</summary>
    public Action? onShowComplete;

    /// <summary>The load progress bar (0 to 100); linked in the scene.</summary>
    public ProgressBar? loadProgress;

    private int _shownProgress = -1;

    /// <summary>Shows the splash as a screen, then keeps <paramref name="onShowComplete"/> for the end of its show clip.</summary>
    public void Show(Action? onShowComplete)
    {
        Show();
        this.onShowComplete = onShowComplete;
    }

    /// <summary>Plays the hide clip; half a second of game time later the UI manager runs its start-up check.</summary>
    public override void Hide()
    {
        base.Hide();
        TaskUtil.Required.ExecuteDelay(StartPopupCheckDelay, () =>
        {
            // A reload in between leaves nobody to check for.
            if (!IsDestroyed)
            {
                UIManager.Required.CheckStartPopup();
            }
        });
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        onShowComplete?.Invoke();
    }

    /// <summary>Registers, draws itself at once and picks the hint line.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        Canvas.Enabled = true;
        if (hintText is { } label && hintTexts.Count > 0)
        {
            label.Text = hintTexts[Context.Random.Range(0, hintTexts.Count)];
        }

        if (loadProgress is { } bar)
        {
            bar.SetShow(true);
            bar.Init(0, GameLoadManager.LoadCompleteProgress);
            DrawProgress(0);
        }
    }

    /// <summary>
    /// Follows the progress after the frame's timed tasks, so a configuration that arrives through a download
    /// shows in the frame it arrived.
    /// </summary>
    protected override void LateUpdate()
    {
        if (GameLoadManager.Instance is { } loader && loader.LoadProgess != _shownProgress)
        {
            DrawProgress(loader.LoadProgess);
        }
    }

    private void DrawProgress(int progress)
    {
        _shownProgress = progress;
        loadProgress?.UpdateValue(Math.Clamp(progress, 0, GameLoadManager.LoadCompleteProgress), false, null);
    }
}
