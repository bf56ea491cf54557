namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Places the labels of a timeline's marks in rows under it: each centred under its mark as far as the ends
/// allow (so it always covers its mark), in the first row where it keeps clear of the labels already there;
/// close marks take more rows instead of overlapping labels.
/// </summary>
public static class TimelineLabels
{
    /// <summary>
    /// Centre and row (0 nearest the timeline) of each label, in the order given; <paramref name="labels"/> are
    /// the marks' positions and the labels' widths, in the units of <paramref name="left"/> and <paramref name="right"/>,
    /// the ends no label crosses; <paramref name="gap"/> is the least room between two labels in a row.
    /// </summary>
    public static (float Centre, int Row)[] Place(IReadOnlyList<(float Mark, float Width)> labels, float left, float right, float gap)
    {
        ArgumentNullException.ThrowIfNull(labels);
        var placed = new (float, int)[labels.Count];
        var rowEnds = new List<float>();
        var order = Enumerable.Range(0, labels.Count).OrderBy(i => labels[i].Mark).ToList();
        foreach (var i in order)
        {
            var (mark, width) = labels[i];
            var half = width / 2f;
            var centre = Math.Clamp(mark, left + half, Math.Max(left + half, right - half));
            var row = rowEnds.FindIndex(end => end + gap <= centre - half);
            if (row < 0)
            {
                row = rowEnds.Count;
                rowEnds.Add(float.NegativeInfinity);
            }

            rowEnds[row] = centre + half;
            placed[i] = (centre, row);
        }

        return placed;
    }
}
