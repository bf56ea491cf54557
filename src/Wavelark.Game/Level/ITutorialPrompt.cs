namespace Wavelark.Game.Level;

/// <summary>Where the dive level shows the tutorial's prompts (the tutorial popup, or a stand-in).</summary>
public interface ITutorialPrompt
{
    void Show(string text);

    void Hide();
}
