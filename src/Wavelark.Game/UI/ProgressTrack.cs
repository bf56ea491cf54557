using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// What <see cref="ProgressBar"/> and <see cref="ProgressSpot"/> share: an integer value in a range shown as an
/// extent along a track (the bar's width, the spot's position), moved at once or over <see cref="timeFx"/>
/// seconds of game time, with an optional number that counts along.
/// <para>The owner calls <see cref="SetShow"/>(true) and <see cref="Init"/> before the first update; while hidden
/// updates are ignored. Animated changes that overlap each run to their end; the last to end sets <see cref="curValue"/>.</para>
/// </summary>
public abstract class ProgressTrack : Component
{
    /// <summary>The number shown with the track; null for none.</summary>
    [Optional("a track may show no number")]
    public UILabel? valueTx;

    /// <summary>Seconds of an animated change.</summary>
    public float timeFx;

    public int minValue;

    public int maxValue;

    /// <summary>The value of the last completed animated change.</summary>
    public int curValue;

    /// <summary>Updates are ignored while false.</summary>
    public bool isShow;

    protected ProgressTrack(float defaultTimeFx) => timeFx = defaultTimeFx;

    /// <summary>The extent at the minimum value (bar width or track position).</summary>
    protected abstract float MinExtent { get; }

    /// <summary>The extent at the maximum value.</summary>
    protected abstract float MaxExtent { get; }

    /// <summary>The moving object; null when the scene lacks it.</summary>
    protected abstract GameObject? Moving { get; }

    /// <summary>Where the track stands now.</summary>
    protected abstract float CurrentExtent { get; }

    /// <summary>Stores the range; nothing is redrawn.</summary>
    public void Init(int minValue, int maxValue)
    {
        this.minValue = minValue;
        this.maxValue = maxValue;
    }

    public abstract void SetShow(bool isShow);

    /// <summary>
    /// The share of the range <paramref name="value"/> stands at: above 1 past the maximum (callers clamp), 0 below
    /// the minimum (logged "Wrong value"), and 0 for an empty range rather than a division by zero.
    /// </summary>
    public float ValueToProgress(int value)
    {
        if (value < minValue)
        {
            Context.Log.Warning("Wrong value");
            return 0f;
        }

        return maxValue == minValue ? 0f : (value - minValue) / (float)(maxValue - minValue);
    }

    /// <summary>
    /// Moves to <paramref name="value"/>: at once without effect (the number and <see cref="curValue"/> stay, so the
    /// next animated change counts up from the older value), else over <see cref="timeFx"/> with the number
    /// counting along, then <see cref="curValue"/> is set and <paramref name="onFxDone"/> runs. Hidden: nothing.
    /// </summary>
    public void UpdateValue(int value, bool isWithFx, Action? onFxDone)
    {
        if (!isShow)
        {
            return;
        }

        var target = MinExtent + MathF.Min(ValueToProgress(value), 1f) * (MaxExtent - MinExtent);
        if (!isWithFx)
        {
            ApplyExtent(target);
            return;
        }

        TaskUtil.Required.ExcuteSmoothChange(
            ApplyExtent,
            CurrentExtent,
            target,
            timeFx,
            () =>
            {
                curValue = value;
                onFxDone?.Invoke();
            });
        if (valueTx is { } label)
        {
            TaskUtil.Required.ExcuteSmoothChange(n => label.Text = NumberText.Of(n), curValue, value, timeFx);
        }
    }

    /// <summary>Places the moving object at an extent at once.</summary>
    protected abstract void ApplyExtent(float extent);

    /// <summary>A track without its moving object says so once, by the object's name.</summary>
    protected override void Awake()
    {
        if (Moving is null)
        {
            Context.Log.Error("Error: " + Name);
        }
    }
}
