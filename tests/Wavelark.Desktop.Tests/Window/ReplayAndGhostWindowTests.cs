using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>The ghost of a best dive beside the player's, and the replay of the dive over the game, in the window.</summary>
[Collection(WindowCollection.Name)]
public class ReplayAndGhostWindowTests
{
    // A longer hold than the kept dive's, so the two figures part in the air; R on the result plays it again.
    private const string Script = "240 down 270 480\n320 up\n470 key R down\n471 key R up\n";

    private readonly WindowSession _session;

    public ReplayAndGhostWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void A_passed_level_shows_the_ghost_beside_the_figure_and_R_plays_the_dive_over_the_game()
    {
        var ghost = Play("ghost", withBest: true);
        var plain = Play("plain", withBest: false);

        // Mid-flight, the sky around the figures: the ghost's faint figure is all that tells the two runs apart.
        var changed = Changed(ghost.Flight, plain.Flight, 120, 420, 130, 420);
        Assert.True(changed > 150, $"{changed} pixels of the flight differ with the ghost");
        Assert.True(Changed(ghost.Flight, plain.Flight, 0, 540, 560, 960) < 200, "the ghost changed the picture far from the figure");

        foreach (var replay in new[] { ghost.Replay, plain.Replay })
        {
            // The replay's dark header over the game, and its orange speed switch at the top left.
            var header = replay.Pixel(270, 12);
            Assert.True(header is { R: < 40, G: < 60, B: < 90 }, $"header pixel {header}");
            var speed = replay.Pixel(20, 60);
            Assert.True(speed is { R: > 200, G: > 100 and < 170, B: < 100 }, $"speed switch pixel {speed}");
        }
    }

    private (Screenshot Flight, Screenshot Replay) Play(string name, bool withBest)
    {
        var folder = Path.Combine(_session.Folder, "replay-ghost-" + name);
        Directory.CreateDirectory(folder);
        var data = GameDataFolder.SeedReturning(Path.Combine(folder, "data"));
        if (withBest)
        {
            File.WriteAllText(Path.Combine(data, RecordBook.FileName), """{"levels":[{"map":1,"level":1,"stars":1,"score":1000,"bestDive":{"frames":[0,56]}}]}""");
        }

        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, Script);
        var run = _session.Run("--scene", MainScene.Name, "--frames", "520", "--input-script", script, "--screenshot-at", "340,500",
            "--screenshot-dir", folder, "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (Screenshot.Load(Path.Combine(folder, "frame-340.png")), Screenshot.Load(Path.Combine(folder, "frame-500.png")));
    }

    private static int Changed(Screenshot a, Screenshot b, int x0, int x1, int y0, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
