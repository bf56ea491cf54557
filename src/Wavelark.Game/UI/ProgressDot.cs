using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// A row of dots, one per try of a level, each painted "used" or "not used" by the owner's painter, with a pulse
/// for the current one. Dots are copied from <see cref="dotTemplate"/> (an object built from an engine template)
/// on demand and never destroyed; after <see cref="Init"/>(n) exactly n are shown.
/// </summary>
public sealed class ProgressDot : Component
{
    /// <summary>Seconds of each half of the pulse (up, then back).</summary>
    public const float PulseHalfSeconds = 0.5f;

    /// <summary>Scale at the height of the pulse.</summary>
    public const float PulseScale = 1.5f;

    /// <summary>Template of one dot.</summary>
    public GameObject? dotTemplate;

    /// <summary>Parent of the dots; its row layout lines them up.</summary>
    public GameObject? grid;

    /// <summary>Number of dots shown.</summary>
    public int maxValue;

    /// <summary>Paints one dot: the dot object and whether it counts as used.</summary>
    [Optional("given by the screen that shows the dots, when it starts")]
    public Action<GameObject, bool>? dotVisualUpdateFunction;

    /// <summary>Shows <paramref name="maxValue"/> dots, making the missing ones and hiding any beyond.</summary>
    public void Init(int maxValue)
    {
        this.maxValue = maxValue;
        if (grid is not { } row)
        {
            return;
        }

        while (row.Transform.ChildCount < maxValue && dotTemplate is { } template)
        {
            var dot = Context.Templates.Copy(template, row.Transform);
            dot.Transform.LocalPosition = Vector3.Zero;
            dot.Transform.LocalScale = Vector3.One;
            dot.SetActive(true);
        }

        for (var i = 0; i < row.Transform.ChildCount; i++)
        {
            row.Transform.GetChild(i).GameObject.SetActive(i < maxValue);
        }
    }

    /// <summary>Paints the first <paramref name="value"/> dots used and the rest not; the effect flag and callback are not used.</summary>
    public void UpdateValue(int value, bool isWithFx, Action? onFxDone)
    {
        if (grid is not { } row || dotVisualUpdateFunction is not { } paint)
        {
            return;
        }

        for (var i = 0; i < maxValue && i < row.Transform.ChildCount; i++)
        {
            paint(row.Transform.GetChild(i).GameObject, i < value);
        }
    }

    /// <summary>The dot of try <paramref name="value"/> (from 1) swells to 1.5 and settles back, half a second each way.</summary>
    public void NewDotAni(int value)
    {
        if (grid is not { } row || value < 1 || value > row.Transform.ChildCount)
        {
            return;
        }

        var dot = row.Transform.GetChild(value - 1);
        var tasks = TaskUtil.Required;
        var peak = new Vector3(PulseScale);
        tasks.ExcuteSmoothChange(
            s => dot.LocalScale = s,
            Vector3.One,
            peak,
            PulseHalfSeconds,
            () => tasks.ExcuteSmoothChange(s => dot.LocalScale = s, peak, Vector3.One, PulseHalfSeconds));
    }
}
