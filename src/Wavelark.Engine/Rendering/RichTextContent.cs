namespace Wavelark.Engine.Rendering;

/// <summary>
/// A label's text with its spans, parsed once per change: a score or a title written every frame with the
/// same text parses nothing and allocates nothing. World text and screen labels both keep theirs in one.
/// </summary>
internal sealed class RichTextContent
{
    private readonly List<RichTextSpan> _spans = [];

    /// <summary>The text as set, tags included; never null.</summary>
    public string Text { get; private set; } = "";

    public IReadOnlyList<RichTextSpan> Spans => _spans;

    /// <summary>Takes <paramref name="text"/> (null reads as empty); false, with nothing done, when it is the text already held.</summary>
    public bool Set(string? text)
    {
        text ??= "";
        if (text == Text)
        {
            return false;
        }

        Text = text;
        RichText.ParseInto(text, _spans);
        return true;
    }
}
