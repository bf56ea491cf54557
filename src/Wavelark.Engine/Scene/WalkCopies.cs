using System.Numerics;

namespace Wavelark.Engine.Scene;

/// <summary>
/// Arrays lent to the scene's walks over a copy of a list, kept per thread and never trimmed. The shared array
/// pool lends nested walks from stacks every thread of a core shares and empties itself under memory pressure,
/// so a walk in the middle of a dive could allocate when other games run beside it; these stay put.
/// </summary>
internal static class WalkCopies<T>
    where T : class
{
    private const int SmallestLength = 16;

    [ThreadStatic]
    private static Stack<T[]>? _free;

    /// <summary>An array of at least <paramref name="length"/> items; walks are nested, so the last given back comes first.</summary>
    public static T[] Rent(int length)
    {
        var free = _free ??= new Stack<T[]>();
        if (free.TryPeek(out var top) && top.Length >= length)
        {
            return free.Pop();
        }

        return new T[Math.Max(SmallestLength, (int)BitOperations.RoundUpToPowerOf2((uint)length))];
    }

    /// <summary>Takes an array back, emptied so it holds on to nothing.</summary>
    public static void Return(T[] array)
    {
        Array.Clear(array);
        (_free ??= new Stack<T[]>()).Push(array);
    }
}
