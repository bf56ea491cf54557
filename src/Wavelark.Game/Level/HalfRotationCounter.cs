namespace Wavelark.Game.Level;

/// <summary>
/// Counts half rotations by watching the angle enter a counting zone: within 30° of upright or of upside
/// down (strict comparisons). The first sample inside any zone after at least one sample outside all zones
/// counts one half turn, whatever the direction of the spin.
/// </summary>
public sealed class HalfRotationCounter
{
    /// <summary>Half width of each counting zone, degrees.</summary>
    public const float ZoneHalfWidth = 30f;

    private bool _isNewCount;

    /// <summary>Half rotations counted since the last reset.</summary>
    public int Count { get; private set; }

    /// <summary>True once the angle has been outside every zone since the last count.</summary>
    public bool IsNewCount => _isNewCount;

    public void Reset()
    {
        Count = 0;
        _isNewCount = false;
    }

    /// <summary>Looks at one sample (degrees, 0 ≤ angle &lt; 360); true when it counted a half rotation.</summary>
    public bool Sample(float angle)
    {
        if (!Sample(angle, ref _isNewCount))
        {
            return false;
        }

        Count++;
        return true;
    }

    /// <summary>
    /// The counting rule on a caller's own flag (the figure keeps the flag in a field of its own): true when
    /// this sample counts a half rotation; <paramref name="isNewCount"/> is updated as <see cref="IsNewCount"/> is.
    /// </summary>
    public static bool Sample(float angle, ref bool isNewCount)
    {
        if (!IsInZone(angle))
        {
            isNewCount = true;
            return false;
        }

        if (!isNewCount)
        {
            return false;
        }

        isNewCount = false;
        return true;
    }

    public static bool IsInZone(float angle) =>
        angle < ZoneHalfWidth || 360f - angle < ZoneHalfWidth || MathF.Abs(angle - 180f) < ZoneHalfWidth;
}
