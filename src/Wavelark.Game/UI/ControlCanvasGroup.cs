using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>Fades the canvas group on its object in or out over game time; touches follow the request at once.</summary>
public sealed class ControlCanvasGroup : Component
{
    /// <summary>The canvas group on the same object, taken when this component is created.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// Blocks touches when showing (lets them through when hiding) at once, then moves the alpha from 0 to 1, or
    /// 1 to 0, over <paramref name="fadeTime"/> seconds of game time; <paramref name="onComplete"/> runs at the end.
    /// </summary>
    public void SetShow(bool isShow, float fadeTime, Action? onComplete)
    {
        var group = canvasGroup ?? throw new InvalidOperationException($"'{Name}' has no canvas group to fade.");
        group.BlocksRaycasts = isShow;
        TaskUtil.Required.ExcuteSmoothChange(a => group.Alpha = a, isShow ? 0f : 1f, isShow ? 1f : 0f, fadeTime, onComplete);
    }

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();
}
