using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>What screens and popups share: their own canvas and the names of their animator's clip-end events.</summary>
internal static class UIFrame
{
    public const string ShowCompleteEvent = "OnShowAniComplete";

    public const string HideCompleteEvent = "OnHideAniComplete";

    /// <summary>The canvas on the object, or a new one at <paramref name="sortOrder"/>, switched on or off as asked.</summary>
    public static Canvas EnsureCanvas(GameObject owner, int sortOrder, bool startOn)
    {
        if (owner.GetComponent<Canvas>() is { } canvas)
        {
            return canvas;
        }

        canvas = owner.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Enabled = startOn;
        return canvas;
    }
}
