using Wavelark.Engine.Scene;

namespace Wavelark.Game.UI;

/// <summary>
/// The journey of maps: one <see cref="JourneyNode"/> per map joined by lines, the current map marked, and the
/// animated step to the next map. The smallest form the popups need; the journey widgets replace it.
/// </summary>
public sealed class JourneyProgress : Component
{
    /// <summary>Game seconds the line to a newly reached map takes to grow.</summary>
    public const float UnlockLineTime = 2f;

    public List<JourneyNode> listNode = [];
    public int currentUnlockIndex;

    private bool _baseLinesDrawn;

    public void DrawLineAllBaseLine()
    {
        for (var i = 0; i + 1 < listNode.Count; i++)
        {
            if (listNode[i].baseLineRecTf is { } line)
            {
                listNode[i].DrawLine(listNode[i + 1], line, 0f, null);
            }
        }

        _baseLinesDrawn = true;
    }

    public void SetProgress(int currentNodeIndex)
    {
        currentUnlockIndex = currentNodeIndex;
        if (currentNodeIndex < 0 || currentNodeIndex >= listNode.Count)
        {
            return;
        }

        if (!_baseLinesDrawn)
        {
            DrawLineAllBaseLine();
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
            listNode[a].SetLockWithAni(a > currentNodeIndex);
            listNode[a].SetCurrentWithAni(a == currentNodeIndex);
            listNode[a].SetText(a > currentNodeIndex ? "" : (a + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void UnlockNode(int index)
    {
        if (index <= 0 || index < currentUnlockIndex || index >= listNode.Count)
        {
            return;
        }

        var from = listNode[index - 1];
        var to = listNode[index];
        from.SetCurrentWithAni(false);
        if (from.progressLineRecTf is not { } line)
        {
            return;
        }

        from.DrawLine(to, line, UnlockLineTime, () =>
        {
            to.SetLockWithAni(false);
            to.SetCurrentWithAni(true);
            to.SetText((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
    }

    protected override void Start()
    {
        if (!_baseLinesDrawn)
        {
            DrawLineAllBaseLine();
        }
    }
}
