namespace Wavelark.Engine.Tasks;

/// <summary>Yielded by a timed task to wait for a number of seconds of game time (stretched by the time scale).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a timed task to wait for a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a timed task to resume after the current frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one shared instance; yielding it allocates nothing.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A wait that ends when <see cref="KeepWaiting"/> turns false; checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
