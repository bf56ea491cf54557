using System.Collections;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Tasks;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// Covers the display while the next map is made ready: the journey shows the map just completed, the line to
/// the next one grows and that map unlocks, while "." → ".." → "..." counts the wait; then the popup uncovers
/// the new map. Its backdrop turns from the completed world's colour to the new world's as that node unlocks. The
/// back key does nothing here.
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

    public JourneyProgress? journeyProgress;
    public UILabel? dotText;

    /// <summary>Index of the map just completed, 0 for the first map.</summary>
    public int curWorld;

    public Action? onShowComplete;
    public Action? onHideComplete;

    /// <summary>The covering backdrop, tinted with the worlds' colours; may be absent.</summary>
    public UIImage? background;

    /// <summary>Backdrop colour of each world, index 0 for the first map; empty leaves the backdrop as it is.</summary>
    public Color[] worldColors = [];

    private TimedTask? _dots;

    public void Show(int curWorld, Action? onShowComplete, Action? onHideComplete)
    {
        this.curWorld = curWorld;
        this.onShowComplete = onShowComplete;
        this.onHideComplete = onHideComplete;
        StopTask(_dots);
        _dots = StartTask(Dots());
        journeyProgress?.SetProgress(curWorld);
        TintBackground(WorldColor(curWorld));
        base.Show();
    }

    public override void OnShowAniComplete()
    {
        base.OnShowAniComplete();
        onShowComplete?.Invoke();
        var world = curWorld;
        TaskUtil.Required.ExecuteDelay(UnlockDelay, () =>
        {
            journeyProgress?.UnlockNode(world + 1);
        });

        // The new world's colour arrives with its node, quickly: a slow blend of two skies passes through grey.
        TaskUtil.Required.ExecuteDelay(UnlockDelay + JourneyProgress.UnlockLineSeconds, () =>
        {
            if (WorldColor(world) is { } a && WorldColor(world + 1) is { } b)
            {
                TaskUtil.Required.ExcuteSmoothChange(t => TintBackground(Color.Lerp(a, b, t)), 0f, 1f, SkyChangeTime);
            }
        });
        TaskUtil.Required.ExecuteDelay(HideDelay, Hide);
    }

    public override void OnHideAniComplete()
    {
        base.OnHideAniComplete();
        onHideComplete?.Invoke();
    }

    public void OnBackKey()
    {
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
