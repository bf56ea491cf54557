/*
 * Splits text into lines in one pass over the characters. Break makes a fresh instance for each
 * call, so the fields hold the state of that call alone. Run gathers the pieces of the current
 * word, FlushWord measures them together and moves them to the current line, and FinishLine trims,
 * measures and stores that line. A word must be flushed before its line is finished, or its text
 * would land on the next one.
 */
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.UI;

/// <summary>
/// Breaks a label's spans into lines: always at a line feed, and with wrapping on, before a word that would
/// run past the width. A word longer than the width keeps a line of its own. A word ends after its trailing
/// blanks and may run across spans ("20" then a smaller "m").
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
        // Kept across spans, so a blank ending one span still closes the word when the next span
        // starts with a letter.
        var wordHasBlank = false;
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
                else if (wordHasBlank)
                {
                    AddToWord(span, start, i);
                    FlushWord();
                    start = i;
                    wordHasBlank = false;
                }
            }

            AddToWord(span, start, span.Text.Length);
        }

        // The last line is added even when empty: no spans give one line, and "a\n" gives two.
        FlushWord();
        FinishLine();
    }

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
