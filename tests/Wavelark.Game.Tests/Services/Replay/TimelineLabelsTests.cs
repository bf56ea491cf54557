/*
 * Checks how TimelineLabels.Place sets labels along a line: a label is centred on its mark, pushed
 * inwards at the ends, and moved to another row when it would overlap. Besides the expected rows,
 * the test verifies the geometry of each label and of each pair sharing a row.
 */
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Tests.Services.Replay;

public class TimelineLabelsTests
{
    private const float Left = 0f;
    private const float Right = 1000f;
    private const float Gap = 10f;

    // Marks and label widths as (mark, width) pairs, then the row each label should take.
    [Theory]
    [InlineData(new[] { 300f, 100f, 700f, 140f }, new[] { 0, 0 })]
    [InlineData(new[] { 0f, 100f, 40f, 140f }, new[] { 0, 1 })]
    [InlineData(new[] { 0f, 100f, 250f, 140f, 310f, 100f, 350f, 140f }, new[] { 0, 0, 1, 2 })]
    [InlineData(new[] { 500f, 100f, 505f, 140f, 510f, 100f, 515f, 140f }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 515f, 140f, 510f, 100f, 505f, 140f, 500f, 100f }, new[] { 3, 2, 1, 0 })]
    [InlineData(new[] { 990f, 140f, 200f, 100f }, new[] { 0, 0 })]
    public void Labels_sit_under_their_marks_within_the_ends_and_never_overlap_in_a_row(float[] pairs, int[] rows)
    {
        var labels = Enumerable.Range(0, pairs.Length / 2).Select(i => (pairs[2 * i], pairs[2 * i + 1])).ToList();

        var placed = TimelineLabels.Place(labels, Left, Right, Gap);

        // Results come back in input order, but rows go by position: the same four marks listed
        // backwards give 3, 2, 1, 0.
        Assert.Equal(rows, placed.Select(p => p.Row));
        for (var i = 0; i < labels.Count; i++)
        {
            var (mark, width) = labels[i];
            var (centre, row) = placed[i];
            // Tests the left edge; the upper bound Right - width keeps the right edge inside too.
            // A label 140 wide at mark 990 may start at 860 at most.
            Assert.InRange(centre - width / 2, Left, Right - width);
            for (var j = 0; j < i; j++)
            {
                if (placed[j].Row == row)
                {
                    // Distance between centres less half of both widths: centres 300 and 700 with
                    // widths 100 and 140 leave 400 - 120 = 280.
                    var apart = Math.Abs(placed[j].Centre - centre) - (labels[j].Item2 + width) / 2;
                    Assert.True(apart >= Gap - 1e-3f, $"labels {j} and {i} are {apart} apart");
                }
            }

            Assert.InRange(mark, centre - width / 2, centre + width / 2);
        }
    }
}
