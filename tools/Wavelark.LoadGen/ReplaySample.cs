using System.Globalization;
using Wavelark.Game.Records;
using Wavelark.Server.Replay;

namespace Wavelark.LoadGen;

/// <summary>
/// A fixed set of dives over every level and the lines their replays print: grade, turns and the entry angle to
/// the bit. Two builds (Debug, Release) or two machines that print the same lines replay dives alike.
/// </summary>
public static class ReplaySample
{
    /// <summary>Touch sets played on every level: held jumps, a jump with a second press, a slow-motion try.</summary>
    public static IReadOnlyList<DiveTouches> Touches { get; } =
    [
        DiveTouches.Create([new TouchSpan(0, 50)]),
        DiveTouches.Create([new TouchSpan(0, 58)]),
        DiveTouches.Create([new TouchSpan(0, 20), new TouchSpan(45, 80)]),
        DiveTouches.Create([new TouchSpan(0, 64)], slowMotion: true),
    ];

    public static IEnumerable<string> Lines()
    {
        var judge = new DiveJudge();
        foreach (var (map, level) in DiveJudge.Levels.OrderBy(l => l))
        {
            foreach (var touches in Touches)
            {
                var v = judge.Judge(map, level, touches);
                yield return string.Create(CultureInfo.InvariantCulture,
                    $"{map}-{level} {touches}: {v.Grade} turns {v.Rotations} angle {BitConverter.SingleToInt32Bits(v.Angle):x8} score {v.Score} stars {v.Stars}");
            }
        }
    }
}
