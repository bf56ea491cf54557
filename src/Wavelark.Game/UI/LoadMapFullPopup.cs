using System.Collections;
using Wavelark.Engine.Input;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Tasks;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Records;

namespace Wavelark.Game.UI;

/// <summary>
/// Covers the display while the next map is made ready: the journey shows the map just completed, the line to
/// the next one grows and that map unlocks, while "." → ".." → "..." counts the wait and the next world's name
/// shows; then the popup uncovers the new map. Its backdrop turns from the completed world's colour to the new
/// world's as that node unlocks. From <see cref="SkipAfter"/> seconds after covering, a tap, Space, Enter, a
/// gamepad's A or the back key ends the wait at once, the way its own end does; before that they do nothing.
/// </summary>
public sealed class LoadMapFullPopup : PopupSingleton<LoadMapFullPopup>, IBackKeyHandler
{
    /// <summary>Game seconds from fully covering to the unlock of the next node.</summary>
    public const float UnlockDelay = 1f;

    /// <summary>Game seconds from fully covering to hiding again.</summary>
    public const float HideDelay = 4.5f;

    /// <summary>Game seconds between the dots.</summary>
    public const float DotStep = 1f;

    /// <summary>Game seconds the backdrop takes to turn to the new world's colour, once its node unlocks.</summary>
    public const float SkyChangeTime = 0.5f;

    /// <summary>
    /// Game seconds from fully covering before a tap or key may end the wait: by then the next map has been set
    /// up behind the popup and its camera has reached the start, so an early end uncovers the same scene.
    /// </summary>
    public const float SkipAfter = 1f;

    public JourneyProgress? journeyProgress;
    public UILabel? dotText;

    /// <summary>The name of the world reached; may be absent.</summary>
    public UILabel? worldNameText;

    /// <summary>Covers the popup: a tap anywhere ends the wait once <see cref="SkipAfter"/> has passed; may be absent.</summary>
    public UIButton? skipArea;

    /// <summary>Index of the map just completed, 0 for the first map.</summary>
    public int curWorld;

    [Optional("given when the popup is shown")]
    public Action? onShowComplete;
    [Optional("given when the popup is shown")]
    public Action? onHideComplete;

    /// <summary>The covering backdrop, tinted with the worlds' colours; may be absent.</summary>
    public UIImage? background;

    /// <summary>Backdrop colour of each world, index 0 for the first map; empty leaves the backdrop as it is.</summary>
    public Color[] worldColors = [];

    private TimedTask? _dots;

    // Each show counts up, so the delayed steps of an earlier show (timed tasks outlive it) leave a later one
    // alone; an ended show ignores its own remaining steps.
    private int _show;
    private bool _ended;
    private double? _coveredAt;

    /// <summary>Text-table name of each world, index 0 for the first map.</summary>
    private static readonly STRING_ID[] WorldNames =
        [STRING_ID.WORLD_NAME_1, STRING_ID.WORLD_NAME_2, STRING_ID.WORLD_NAME_3, STRING_ID.WORLD_NAME_4, STRING_ID.WORLD_NAME_5];

    /// <summary>The name of the world at <paramref name="index"/> (0 for the first map), or empty past the last.</summary>
    public static string WorldName(int index) =>
        index >= 0 && index < WorldNames.Length ? LocalizationManager.GetString(WorldNames[index]) : "";

    public override void Init()
    {
        base.Init();
        skipArea?.OnClick.AddListener(Skip);
    }

    public void Show(int curWorld, Action? onShowComplete, Action? onHideComplete)
    {
        this.curWorld = curWorld;
        this.onShowComplete = onShowComplete;
        this.onHideComplete = onHideComplete;
        _show++;
        _ended = false;
        _coveredAt = null;
        StopTask(_dots);
        _dots = StartTask(Dots());
        journeyProgress?.SetProgress(curWorld);
        journeyProgress?.SetStars(RecordBook.TotalStars);
        TintBackground(WorldColor(curWorld));
        if (worldNameText is not null)
        {
            worldNameText.Text = WorldName(curWorld + 1);
        }

        base.Show();
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        _coveredAt = Context.Clock.Time;
        onShowComplete?.Invoke();
        var world = curWorld;
        var show = _show;
        TaskUtil.Required.ExecuteDelay(UnlockDelay, () =>
        {
            if (IsCurrent(show))
            {
                journeyProgress?.UnlockNode(world + 1);
            }
        });

        // The new world's colour arrives with its node, quickly: a slow blend of two skies passes through grey.
        TaskUtil.Required.ExecuteDelay(UnlockDelay + JourneyProgress.UnlockLineSeconds, () =>
        {
            if (IsCurrent(show) && WorldColor(world) is { } a && WorldColor(world + 1) is { } b)
            {
                TaskUtil.Required.ExcuteSmoothChange(t => TintBackground(Color.Lerp(a, b, t)), 0f, 1f, SkyChangeTime);
            }
        });
        TaskUtil.Required.ExecuteDelay(HideDelay, () =>
        {
            if (IsCurrent(show))
            {
                End();
            }
        });
    }

    /// <summary>
    /// A tap or key asks to end the wait: from <see cref="SkipAfter"/> seconds after covering, the journey and the
    /// backdrop jump to where the wait would have left them and the popup hides as at its own end.
    /// </summary>
    public void Skip()
    {
        if (_ended || _coveredAt is not { } covered || Context.Clock.Time - covered < SkipAfter)
        {
            return;
        }

        journeyProgress?.SetProgress(curWorld + 1);
        journeyProgress?.SetStars(RecordBook.TotalStars);
        TintBackground(WorldColor(curWorld + 1));
        End();
    }

    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        onHideComplete?.Invoke();
    }

    /// <summary>The back key ends the wait as a tap does, and only once a tap would.</summary>
    public void OnBackKey() => Skip();

    protected override void Update()
    {
        // Space and a gamepad's A also stand for the finger, but only over the window; Enter has no button here.
        var input = Context.Input;
        if (IsShow && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.GamepadA)))
        {
            Skip();
        }
    }

    private bool IsCurrent(int show) => show == _show && !_ended;

    private void End()
    {
        _ended = true;
        Hide();
    }

    private IEnumerator Dots()
    {
        var wait = new WaitForSeconds(DotStep);
        foreach (var dots in new[] { ".", "..", "..." })
        {
            if (dotText is not null)
            {
                dotText.Text = dots;
            }

            yield return wait;
        }
    }

    private Color? WorldColor(int index) => index >= 0 && index < worldColors.Length ? worldColors[index] : null;

    private void TintBackground(Color? color)
    {
        if (background is not null && color is { } c)
        {
            background.Color = c;
        }
    }
}
