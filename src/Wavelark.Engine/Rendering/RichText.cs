using System.Globalization;
using System.Text.RegularExpressions;

namespace Wavelark.Engine.Rendering;

/// <summary>A piece of text drawn at one size: <see cref="Size"/> is in the label's own size units, null for the label's size.</summary>
public readonly record struct RichTextSpan(string Text, float? Size);

/// <summary>
/// Splits a label text with <c>&lt;size=N&gt;…&lt;/size&gt;</c> tags into spans. Unknown tags stay as text;
/// tags may nest.
/// </summary>
public static partial class RichText
{
    public static List<RichTextSpan> Parse(string? text)
    {
        var spans = new List<RichTextSpan>();
        ParseInto(text, spans);
        return spans;
    }

    /// <summary>Fills <paramref name="spans"/> (emptied first) with the spans of a text; text without tags takes no allocation.</summary>
    public static void ParseInto(string? text, List<RichTextSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // Most texts have no tag at all: a score or a title changing every few frames should not allocate.
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            spans.Add(new RichTextSpan(text, null));
            return;
        }

        var sizes = new Stack<float>();
        var last = 0;
        foreach (Match m in TagPattern().Matches(text))
        {
            if (m.Index > last)
            {
                spans.Add(new RichTextSpan(text[last..m.Index], sizes.Count > 0 ? sizes.Peek() : null));
            }

            if (m.Groups["close"].Success)
            {
                if (sizes.Count > 0)
                {
                    sizes.Pop();
                }
            }
            else
            {
                sizes.Push(float.Parse(m.Groups["size"].Value, CultureInfo.InvariantCulture));
            }

            last = m.Index + m.Length;
        }

        if (last < text.Length)
        {
            spans.Add(new RichTextSpan(text[last..], sizes.Count > 0 ? sizes.Peek() : null));
        }
    }

    [GeneratedRegex(@"<size=(?<size>\d+(\.\d+)?)>|(?<close></size>)")]
    private static partial Regex TagPattern();
}
