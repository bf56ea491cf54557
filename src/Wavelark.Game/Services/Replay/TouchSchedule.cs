using System.Globalization;
using Wavelark.Game.Records;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// When the finger moves during one dive, in game seconds after the touch that starts the jump: the jump touch
/// is lifted at <see cref="FirstRelease"/> (before the push-off it means a stretched take-off, after it a curled
/// one), and optionally pressed again at <see cref="SecondPress"/> and lifted at <see cref="SecondRelease"/>.
/// </summary>
public sealed record TouchSchedule(float FirstRelease, float? SecondPress = null, float? SecondRelease = null)
{
    /// <summary>
    /// The schedules of a grid: the first release every <paramref name="releaseStep"/> seconds alone, and every
    /// <paramref name="secondCurlStep"/> seconds followed by one more curl of each gap and hold.
    /// </summary>
    public static IReadOnlyList<TouchSchedule> Grid(float releaseStep, float secondCurlStep, float lastRelease, float[] gaps, float[] holds)
    {
        var grid = new List<TouchSchedule>();
        for (var r = releaseStep; r <= lastRelease + 1e-4f; r += releaseStep)
        {
            grid.Add(new TouchSchedule(MathF.Round(r, 4)));
        }

        for (var r = secondCurlStep; r <= lastRelease + 1e-4f; r += secondCurlStep)
        {
            var release = MathF.Round(r, 4);
            foreach (var gap in gaps)
            {
                foreach (var hold in holds)
                {
                    grid.Add(new TouchSchedule(release, release + gap, release + gap + hold));
                }
            }
        }

        return grid;
    }

    /// <summary>The schedule as the frames of its touches (rounded to whole 1/60-s frames), as a dive records them.</summary>
    public DiveTouches ToTouches()
    {
        var touches = new List<TouchSpan> { new(0, Frames(FirstRelease)) };
        if (SecondPress is { } press && SecondRelease is { } release)
        {
            touches.Add(new TouchSpan(Frames(press), Frames(release)));
        }

        return DiveTouches.Create(touches);
    }

    public override string ToString() => SecondPress is null
        ? string.Create(CultureInfo.InvariantCulture, $"up {FirstRelease:0.##}")
        : string.Create(CultureInfo.InvariantCulture, $"up {FirstRelease:0.##}, down {SecondPress:0.##}, up {SecondRelease:0.##}");

    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);
}
