namespace Wavelark.Engine.Services;

/// <summary>The system clipboard, as far as the game uses it: putting text on it.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the system refused it.</summary>
    bool SetText(string text);
}
