using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Level;

/// <summary>Where the dive level shows the tutorial's prompts (the tutorial popup, or a stand-in).</summary>
public interface ITutorialPrompt
{
    /// <summary>
    /// Shows the text of <paramref name="text"/> in the language shown (and in the next one chosen while it is up);
    /// <paramref name="keepClear"/>, when given, is the world box of what the prompt must not hide (the frozen
    /// figure and its dial).
    /// </summary>
    void Show(STRING_ID text, DrawnBounds? keepClear = null);

    void Hide();
}
