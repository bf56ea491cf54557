using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Level;

/// <summary>Where the dive level shows the tutorial's prompts (the tutorial popup, or a stand-in).</summary>
public interface ITutorialPrompt
{
    /// <summary>
    /// Shows <paramref name="text"/>; <paramref name="keepClear"/>, when given, is the world box of what the
    /// prompt must not hide (the frozen figure and its dial).
    /// </summary>
    void Show(string text, DrawnBounds? keepClear = null);

    void Hide();
}
