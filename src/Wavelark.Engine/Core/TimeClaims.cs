namespace Wavelark.Engine.Core;

/// <summary>
/// The one owner of the clock's time scale and fixed step. Pause, slow motion, a tutorial freeze and a video
/// each hold a claim under a key of their own; the latest claim rules, and releasing one restores whatever
/// lies under it — so a pause taken during slow motion resumes slow motion, not full speed. With no claim the
/// clock runs at its base values (<see cref="Clock.TimeScale"/> and <see cref="Clock.FixedDeltaTime"/> as set).
/// </summary>
public sealed class TimeClaims
{
    private readonly List<Claim> _claims = [];

    /// <summary>Number of claims held.</summary>
    public int Count => _claims.Count;

    /// <summary>
    /// Holds a claim for <paramref name="owner"/>: game time runs at <paramref name="timeScale"/> and, when
    /// given, physics steps <paramref name="fixedStep"/> game seconds long. A new claim goes on top; changing an
    /// existing one keeps its place, so a slow-motion fade under a pause does not climb over the pause.
    /// </summary>
    public void Hold(object owner, float timeScale, float? fixedStep = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var claim = new Claim(owner, Math.Max(0f, timeScale), fixedStep is { } f ? Math.Max(Clock.MinimumFixedDeltaTime, f) : null);
        var index = IndexOf(owner);
        if (index >= 0)
        {
            _claims[index] = claim;
        }
        else
        {
            _claims.Add(claim);
        }
    }

    /// <summary>Drops <paramref name="owner"/>'s claim; nothing happens when it holds none.</summary>
    public bool Release(object owner)
    {
        var index = IndexOf(owner);
        if (index < 0)
        {
            return false;
        }

        _claims.RemoveAt(index);
        return true;
    }

    public bool Holds(object owner) => IndexOf(owner) >= 0;

    /// <summary>Drops every claim (a new scene starts at the base values).</summary>
    public void Clear() => _claims.Clear();

    internal float TimeScale(float baseScale) => _claims.Count == 0 ? baseScale : _claims[^1].TimeScale;

    internal float FixedStep(float baseStep)
    {
        for (var i = _claims.Count - 1; i >= 0; i--)
        {
            if (_claims[i].FixedStep is { } step)
            {
                return step;
            }
        }

        return baseStep;
    }

    private int IndexOf(object owner)
    {
        for (var i = 0; i < _claims.Count; i++)
        {
            if (ReferenceEquals(_claims[i].Owner, owner))
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Claim(object Owner, float TimeScale, float? FixedStep);
}
