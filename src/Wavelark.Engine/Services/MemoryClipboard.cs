namespace Wavelark.Engine.Services;

/// <summary>
/// The clipboard of a run without a window (tests, benchmarks): it keeps what was put on it, so a test can
/// read it back. The desktop host replaces it with the system's.
/// </summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>Every text put on the clipboard, oldest first.</summary>
    public List<string> Texts { get; } = [];

    /// <summary>The text on the clipboard; null before any.</summary>
    public string? Text => Texts.Count > 0 ? Texts[^1] : null;

    public bool SetText(string text)
    {
        Texts.Add(text);
        return true;
    }
}
