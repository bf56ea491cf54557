using System.Collections;
using Wavelark.Engine.Tasks;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The launch screen: the game's emblem and name, the load sequence's progress as a bar and one hint line picked
/// at random. It is drawn from the moment it is made, so the first frame of a launch already shows it; the game
/// controller then shows it properly and, once its show clip has ended, the completion callback starts the load.
/// It covers the whole display, not only the safe area.
/// <para>The bar glides toward the load's progress rather than jumping with it, and the splash stays up for at least
/// <see cref="MinShowSeconds"/>, so its hint can be read: the game controller starts play through
/// <see cref="WhenReadyToLeave"/>, which waits for both.</para>
/// </summary>
public sealed class SplashScreen : ScreenSingleton<SplashScreen>
{
    /// <summary>Seconds of game time between the start of the hide and the UI manager's start-up check.</summary>
    public const float StartPopupCheckDelay = 0.5f;

    /// <summary>
    /// Real seconds from the splash's first frame before it may give way to play: long enough to read the hint,
    /// short enough that a launch is held back by less than half a second.
    /// </summary>
    public const float MinShowSeconds = 0.75f;

    /// <summary>How fast the bar fills, progress points per real second: an empty bar fills in 0.35 s.</summary>
    public const float FillPerSecond = GameLoadManager.LoadCompleteProgress / 0.35f;

    /// <summary>The hint line; linked in the scene.</summary>
    public UILabel? hintText;

    /// <summary>The lines to choose the hint from.</summary>
    public List<STRING_ID> hintTexts =
    [
        STRING_ID.SPLASH_HINT_1,
        STRING_ID.SPLASH_HINT_2,
        STRING_ID.SPLASH_HINT_3,
        STRING_ID.SPLASH_HINT_4,
        STRING_ID.SPLASH_HINT_5,
        STRING_ID.SPLASH_HINT_6,
    ];
    /// <summary>Run when the splash has finished appearing; kept once given.</summary>
    [Optional("given when the splash is shown")]
    public Action? onShowComplete;

    /// <summary>The load progress bar (0 to 100); linked in the scene.</summary>
    public ProgressBar? loadProgress;

    private float _shownProgress;
    private double _shownSince;

    /// <summary>The progress the bar stands at now, 0 to 100; it trails the load's progress.</summary>
    public float ShownProgress => _shownProgress;

    /// <summary>Whether the bar shows the load complete and the splash has been up for <see cref="MinShowSeconds"/>.</summary>
    public bool IsReadyToLeave =>
        _shownProgress >= GameLoadManager.LoadCompleteProgress && Context.Clock.RealTime - _shownSince >= MinShowSeconds;

    /// <summary>
    /// Runs <paramref name="onReady"/> at the end of the first frame in which the splash is ready to leave (this
    /// frame's end if it is already): what the game controller does on <c>LOAD_DONE</c> waits here.
    /// </summary>
    public void WhenReadyToLeave(Action onReady) => StartTask(WaitUntilReady(onReady));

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
        _shownSince = Context.Clock.RealTime;
        if (hintText is { } label && hintTexts.Count > 0)
        {
            // The hint is read before the load sequence starts: the texts are ready at once, in the player's language.
            LocalizationManager.Instance?.Init();
            LocalizedText.Set(label, hintTexts[Context.Random.Range(0, hintTexts.Count)]);
        }

        if (loadProgress is { } bar)
        {
            bar.SetShow(true);
            bar.Init(0, GameLoadManager.LoadCompleteProgress);
            DrawProgress(0);
        }
    }

    /// <summary>
    /// Moves the bar toward the progress after the frame's timed tasks, so a configuration that arrives through a
    /// download starts the bar moving in the frame it arrived. Real time: the splash fills as fast under any time scale.
    /// </summary>
    protected override void LateUpdate()
    {
        if (GameLoadManager.Instance is not { } loader)
        {
            return;
        }

        var target = Math.Clamp(loader.LoadProgess, 0, GameLoadManager.LoadCompleteProgress);
        if (_shownProgress == target)
        {
            return;
        }

        var step = FillPerSecond * Context.Clock.UnscaledDeltaTime;
        DrawProgress(target > _shownProgress ? MathF.Min(_shownProgress + step, target) : target);
    }

    private void DrawProgress(float progress)
    {
        _shownProgress = progress;
        loadProgress?.UpdateValue((int)MathF.Round(progress), false, null);
    }

    private IEnumerator WaitUntilReady(Action onReady)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (IsReadyToLeave)
            {
                onReady();
                yield break;
            }
        }
    }
}
