using System.Numerics;
using Wavelark.Engine.Tweening;

namespace Wavelark.Engine.Animation;

/// <summary>Sampling of keyframe lists sorted by time; before the first key the first value holds, after the last the last.</summary>
internal static class KeyframeCurve
{
    public static Keyframe<T>[] Sorted<T>(Keyframe<T>[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        }

        // A stable order: two keys at one time (a switch) keep the order they were written in.
        return keys.OrderBy(static k => k.Time).ToArray();
    }

    public static float Sample(Keyframe<float>[] keys, float time) =>
        Locate(keys, time, out var i, out var f) ? keys[i].Value + (keys[i + 1].Value - keys[i].Value) * f : keys[i].Value;

    public static Vector2 Sample(Keyframe<Vector2>[] keys, float time) =>
        Locate(keys, time, out var i, out var f) ? Vector2.Lerp(keys[i].Value, keys[i + 1].Value, f) : keys[i].Value;

    public static Vector3 Sample(Keyframe<Vector3>[] keys, float time) =>
        Locate(keys, time, out var i, out var f) ? Vector3.Lerp(keys[i].Value, keys[i + 1].Value, f) : keys[i].Value;

    /// <summary>The value of the last key at or before the time: switches do not blend.</summary>
    public static bool Step(Keyframe<bool>[] keys, float time)
    {
        var value = keys[0].Value;
        foreach (var k in keys)
        {
            if (k.Time > time)
            {
                break;
            }

            value = k.Value;
        }

        return value;
    }

    /// <summary>
    /// Finds the segment holding the time. True with the segment's first index and the eased fraction along it;
    /// false with the index of the key whose value holds (before the first or after the last).
    /// </summary>
    private static bool Locate<T>(Keyframe<T>[] keys, float time, out int index, out float eased)
    {
        eased = 0f;
        if (time <= keys[0].Time)
        {
            index = 0;
            return false;
        }

        for (var i = 0; i < keys.Length - 1; i++)
        {
            var next = keys[i + 1];
            if (time < next.Time)
            {
                index = i;
                eased = Easing.Evaluate(next.Ease, (time - keys[i].Time) / (next.Time - keys[i].Time));
                return true;
            }
        }

        index = keys.Length - 1;
        return false;
    }
}
