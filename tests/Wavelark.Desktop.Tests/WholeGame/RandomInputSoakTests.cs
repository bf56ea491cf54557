using System.Text;
using Wavelark.Desktop.Audio;
using Wavelark.Desktop.Tests.Window;
using Wavelark.Engine.Services;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// The whole game under a few thousand frames of random input — taps, holds, keys, resizes, full screen — as a
/// restless player gives it: nothing may throw or log an error, and the next start still plays a dive.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RandomInputSoakTests
{
    private const int Seed = 18;

    private const int SoakFrames = 3000;

    // A small window keeps software drawing quick; resizes go from a phone's to a wide desk window's shape.
    private const int StartWidth = 270;
    private const int StartHeight = 480;

    private static readonly string[] Keys = ["Escape", "Space", "Enter", "Tab", "Left", "Right", "Up", "Down"];

    private readonly WindowSession _session;

    public RandomInputSoakTests(WindowSession session) => _session = session;

    [Fact]
    public void Random_input_leaves_no_error_and_a_game_that_plays_on_at_the_next_start()
    {
        var folder = WholeGameFolder.Fresh(_session, "random-input-soak");
        var data = new GameDataFolder(Path.Combine(folder, "data"));
        data.WriteUser(GameDataFolder.Returning());
        var script = Path.Combine(folder, "soak.txt");
        File.WriteAllText(script, RandomScript(new Random(Seed), SoakFrames));
        var shots = Directory.CreateDirectory(Path.Combine(folder, "soak-shots")).FullName;

        var soak = _session.Run("--frames", $"{SoakFrames}", "--vsync", "off", "--size", $"{StartWidth}x{StartHeight}",
            "--input-script", script, "--data-dir", data.Path, "--screenshot-at", $"{SoakFrames / 2},{SoakFrames}", "--screenshot-dir", shots);

        Assert.True(soak.ExitCode == 0, soak.ToString());
        Assert.All(Lines(soak.Errors), l => Assert.Equal(DesktopAudio.NoDeviceLine, l));
        var log = data.Log();
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);

        // Whatever popup or pause the soak ended in, the next start walks the figure in and a tap jumps.
        var before = data.ReadRecord();
        var jump = Path.Combine(folder, "jump.txt");
        File.WriteAllText(jump, "200 down 270 850\n204 up\n");
        var next = _session.Run("--frames", "260", "--vsync", "off", "--input-script", jump, "--data-dir", data.Path,
            "--screenshot-at", "199,260", "--screenshot-dir", shots);

        Assert.True(next.ExitCode == 0, next.ToString());
        var after = data.ReadRecord();
        // A level left on-going goes on at its next try; an ended one, or one left in the flight of its last try (its
        // tries are used up), starts afresh, and its first jump makes try 2.
        var goesOn = before.isOnGoing && before.curTryCount <= data.ReadUser().TryCount;
        Assert.True(after.isOnGoing && after.curTryCount == (goesOn ? before.curTryCount + 1 : 2),
            $"before: {Describe(before)}; after: {Describe(after)}");
        Assert.DoesNotContain(" ERROR ", data.Log(), StringComparison.Ordinal);
    }

    /// <summary>
    /// One event every few frames from frame 20 on: taps and holds anywhere in the window (the finger or a held
    /// Space), hovering, key presses, a resize now and then and a rare visit to full screen. Every hold and key
    /// is let go before the run ends, so the last frames are the game's own.
    /// </summary>
    private static string RandomScript(Random random, int frames)
    {
        var lines = new StringBuilder();
        var (width, height) = (StartWidth, StartHeight);
        var frame = 20;
        var lastInput = frames - 60;
        while (frame < lastInput)
        {
            var x = random.Next(width);
            var y = random.Next(height);
            var roll = random.Next(100);
            if (roll < 35)
            {
                // A tap, or now and then a drag.
                lines.AppendLine($"{frame} down {x} {y}");
                var release = frame + random.Next(1, 6);
                if (random.Next(4) == 0)
                {
                    lines.AppendLine($"{frame + 1} move {random.Next(width)} {random.Next(height)}");
                    release++;
                }

                lines.AppendLine($"{release} up");
                frame = release;
            }
            else if (roll < 55)
            {
                var hold = random.Next(15, 90);
                var space = random.Next(2) == 0;
                lines.AppendLine(space ? $"{frame} key Space down" : $"{frame} down {x} {y}");
                lines.AppendLine(space ? $"{frame + hold} key Space up" : $"{frame + hold} up");
                frame += hold;
            }
            else if (roll < 65)
            {
                lines.AppendLine($"{frame} move {x} {y}");
            }
            else if (roll < 90)
            {
                var key = Keys[random.Next(Keys.Length)];
                lines.AppendLine($"{frame} key {key} down");
                lines.AppendLine($"{frame + 1} key {key} up");
                frame++;
            }
            else if (roll < 98)
            {
                // Portrait mostly, with wide shapes among them.
                width = random.Next(180, 640);
                height = random.Next(2) == 0 ? random.Next(width, width * 2) : random.Next(180, width + 1);
                lines.AppendLine($"{frame} resize {width} {height}");
            }
            else
            {
                // Full screen fills the display, which draws slowly in software: a short visit only.
                lines.AppendLine($"{frame} key F11 down");
                lines.AppendLine($"{frame + 1} key F11 up");
                lines.AppendLine($"{frame + 20} key F11 down");
                lines.AppendLine($"{frame + 21} key F11 up");
                frame += 21;
            }

            frame += random.Next(1, 12);
        }

        return lines.ToString();
    }

    private static string Describe(Game.ConfigData.GamePlayData record) =>
        $"map {record.map}, level {record.level}, try {record.curTryCount}, {(record.isOnGoing ? "on-going" : "ended")}";

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
