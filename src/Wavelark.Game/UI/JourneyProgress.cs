using System.Globalization;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.UI;

/// <summary>
/// The journey of maps: one <see cref="JourneyNode"/> per map in map order (index 0 is map 1), joined by lines;
/// nodes up to the current one are unlocked and numbered, the current one marked, and <see cref="UnlockNode"/>
/// animates the step to the next map. The base lines are drawn when the journey first starts.
/// </summary>
public sealed class JourneyProgress : Component
{
    /// <summary>Seconds the progress line takes to reach a newly unlocked node.</summary>
    public const float UnlockLineSeconds = 2f;

    public List<JourneyNode> listNode = [];

    /// <summary>The index given to the last <see cref="SetProgress"/>; <see cref="UnlockNode"/> leaves it alone.</summary>
    public int currentUnlockIndex;

    /// <summary>Draws every base line at once.</summary>
    public void DrawLineAllBaseLine()
    {
        for (var i = 0; i + 1 < listNode.Count; i++)
        {
            if (listNode[i] is { baseLineRecTf: { } line } node && listNode[i + 1] is { } next)
            {
                node.DrawLine(next, line, 0f, null);
            }
        }
    }

    /// <summary>
    /// Shows the journey with map index <paramref name="currentNodeIndex"/> as current: progress lines up to it,
    /// nodes after it locked and blank. An index outside the list is only recorded.
    /// </summary>
    public void SetProgress(int currentNodeIndex)
    {
        currentUnlockIndex = currentNodeIndex;
        if (currentNodeIndex < 0 || currentNodeIndex >= listNode.Count)
        {
            return;
        }

        for (var i = 0; i < currentNodeIndex; i++)
        {
            if (listNode[i].progressLineRecTf is { } line)
            {
                listNode[i].DrawLine(listNode[i + 1], line, 0f, null);
            }
        }

        for (var a = 0; a < listNode.Count; a++)
        {
            var node = listNode[a];
            node.SetLockWithAni(a > currentNodeIndex);
            node.SetCurrentWithAni(a == currentNodeIndex);
            node.SetText(a > currentNodeIndex ? "" : MapNumber(a));
        }
    }

    /// <summary>
    /// The step from map <paramref name="index"/> − 1 to map <paramref name="index"/>: the earlier node stops being
    /// current at once, its progress line grows for 2 s, then the new node is unlocked, current and numbered.
    /// Nothing happens for index 0 or below, below the last <see cref="SetProgress"/>, or past the last node.
    /// </summary>
    public void UnlockNode(int index)
    {
        if (index <= 0 || index < currentUnlockIndex || index >= listNode.Count)
        {
            return;
        }

        var from = listNode[index - 1];
        var to = listNode[index];
        from.SetCurrentWithAni(false);
        void Arrive()
        {
            to.SetLockWithAni(false);
            to.SetCurrentWithAni(true);
            to.SetText(MapNumber(index));

            // A world just reached has earned nothing yet.
            to.SetStars(0);
        }

        if (from.progressLineRecTf is { } line)
        {
            from.DrawLine(to, line, UnlockLineSeconds, Arrive);
        }
        else
        {
            Arrive();
        }
    }

    /// <summary>Each unlocked node shows the stars <paramref name="starsOfMap"/> gives for its map (counted from 1); locked ones show none.</summary>
    public void SetStars(Func<int, int> starsOfMap)
    {
        for (var i = 0; i < listNode.Count; i++)
        {
            listNode[i].SetStars(listNode[i].isLock ? 0 : starsOfMap(i + 1));
        }
    }

    protected override void Start() => DrawLineAllBaseLine();

    private static string MapNumber(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);
}
