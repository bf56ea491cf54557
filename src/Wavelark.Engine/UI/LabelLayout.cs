using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// Breaks a label's spans into lines: always at a line feed, and with wrapping on, before a word that would
/// run past the width. A word longer than the width keeps a line of its own. A word ends after its trailing
/// blanks and may run across spans ("20" then a smaller "m"). Japanese (and Chinese) text, written without
/// blanks, may break between any two of its characters, except before closing marks and small kana and after
/// opening brackets, as Japanese typesetting does.
/// </summary>
internal sealed class LabelLayout
{
    private readonly ITextMeasurer _measurer;
    private readonly float _fontSize;
    private readonly float _maxWidth;
    private readonly List<LabelLine> _lines = [];
    private readonly List<RichTextSpan> _word = [];
    private List<RichTextSpan> _line = [];
    /// <summary>
    /// Sum of the flushed words' widths, trailing blanks included; used only to decide on wrapping.
    /// </summary>
    private float _lineWidth;

    private LabelLayout(ITextMeasurer measurer, float fontSize, float maxWidth)
    {
        _measurer = measurer;
        _fontSize = fontSize;
        _maxWidth = maxWidth;
    }

    /// <param name="maxWidth">Width to wrap at, size units; infinity for no wrapping.</param>
    public static List<LabelLine> Break(IReadOnlyList<RichTextSpan> spans, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var layout = new LabelLayout(measurer, fontSize, maxWidth);
        layout.Run(spans);
        return layout._lines;
    }

    private void Run(IReadOnlyList<RichTextSpan> spans)
    {
        var wordHasBlank = false;
        var previous = '\0';
        foreach (var span in spans)
        {
            var start = 0;
            for (var i = 0; i < span.Text.Length; i++)
            {
                var c = span.Text[i];
                if (c == '\n')
                {
                    AddToWord(span, start, i);
                    FlushWord();
                    FinishLine();
                    start = i + 1;
                    wordHasBlank = false;
                }
                else if (c == ' ')
                {
                    wordHasBlank = true;
                }
                else if (wordHasBlank || BreaksBetween(previous, c))
                {
                    AddToWord(span, start, i);
                    FlushWord();
                    start = i;
                    wordHasBlank = false;
                }

                previous = c;
            }

            AddToWord(span, start, span.Text.Length);
        }

        FlushWord();
        FinishLine();
    }

    // Marks a line never starts with (closing punctuation, the long-vowel mark, small kana) and brackets it never
    // ends with.
    private const string NoBreakBefore = "、。，．！？：；）」』】〕〉》ー…・ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々!?),.:;";
    private const string NoBreakAfter = "（「『【〔〈《(";

    /// <summary>Whether a line may break between <paramref name="left"/> and <paramref name="right"/> with no blank there.</summary>
    internal static bool BreaksBetween(char left, char right) =>
        left != '\0' && (IsWide(left) || IsWide(right)) && left != ' ' && right != ' '
        && !NoBreakBefore.Contains(right) && !NoBreakAfter.Contains(left);

    /// <summary>Kana, ideographs and the full-width forms: characters written without blanks between words.</summary>
    private static bool IsWide(char c) =>
        c is >= '\u3000' and <= '\u30FF' or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';

    private void AddToWord(RichTextSpan span, int start, int end)
    {
        if (end > start)
        {
            _word.Add(span with { Text = span.Text[start..end] });
        }
    }

    private void FlushWord()
    {
        if (_word.Count == 0)
        {
            return;
        }

        var width = _measurer.Measure(_word, _fontSize).X;
        // At an estimated size of 10, "ab " is 16.5 and "cd" 11, so a limit of 27 breaks before
        // "cd". An empty line takes any word, which avoids a blank line before an overlong one.
        if (_line.Count > 0 && _lineWidth + width > _maxWidth)
        {
            FinishLine();
        }

        foreach (var piece in _word)
        {
            Append(piece);
        }

        _lineWidth += width;
        _word.Clear();
    }

    private void Append(RichTextSpan piece)
    {
        if (_line.Count > 0 && _line[^1].Size == piece.Size)
        {
            _line[^1] = piece with { Text = _line[^1].Text + piece.Text };
        }
        else
        {
            _line.Add(piece);
        }
    }

    private void FinishLine()
    {
        TrimTrailingBlanks(_line);
        // Measured afresh because trimming may have shortened the line. An empty line borrows the
        // height of a blank, with no width.
        var size = _line.Count > 0
            ? _measurer.Measure(_line, _fontSize)
            : _measurer.Measure([new RichTextSpan(" ", null)], _fontSize) with { X = 0f };
        _lines.Add(new LabelLine(_line, size.X, size.Y));
        // The stored line keeps the old list, so clearing it instead would empty that line.
        _line = [];
        _lineWidth = 0f;
    }

    private static void TrimTrailingBlanks(List<RichTextSpan> line)
    {
        // Loops because the blanks may span several pieces.
        while (line.Count > 0)
        {
            var trimmed = line[^1].Text.TrimEnd(' ');
            if (trimmed.Length > 0)
            {
                line[^1] = line[^1] with { Text = trimmed };
                return;
            }

            line.RemoveAt(line.Count - 1);
        }
    }
}
