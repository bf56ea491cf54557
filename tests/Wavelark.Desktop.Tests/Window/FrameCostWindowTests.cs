using System.Globalization;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.Scenes;
using Wavelark.Game.Scenes.Previews;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>What a frame of the interface sends to the GPU in the real window, read from <c>--stats</c>.</summary>
[Collection(WindowCollection.Name)]
public class FrameCostWindowTests
{
    private readonly WindowSession _session;

    public FrameCostWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void The_play_screen_draws_its_labels_in_the_batch_of_its_pictures()
    {
        // The backdrop, the world and the interface over it: a label between two pictures must not cost a call.
        var stats = Stats("--scene", PlayScreenPreviewScene.Name, "--frames", "300");

        Assert.InRange(stats["draw_calls_per_frame_max"], 1, 4);
    }

    [Fact]
    public void A_dive_of_the_whole_game_draws_in_as_few_calls_as_the_play_screen_alone()
    {
        // A world's pictures share its page with the scenery every world draws, and the play screen's pictures
        // share one with the glyphs: a dive frame breaks the batch only for the backdrop, the world and the
        // interface, whatever the world and the panels show.
        var script = Path.Combine(_session.Folder, "whole-game-dive.txt");
        File.WriteAllText(script, "120 down 270 480\n180 up\n");
        var data = GameDataFolder.SeedReturning(Path.Combine(_session.Folder, "whole-game-dive-data"));
        var stats = StatsIn(data, "--scene", QuickStartScene.Name, "--frames", "400", "--input-script", script);

        Assert.InRange(stats["draw_calls_per_frame_max"], 1, 4);
    }

    private Dictionary<string, double> Stats(params string[] args) => StatsIn(Path.Combine(_session.Folder, "frame-cost-data"), args);

    private Dictionary<string, double> StatsIn(string dataDir, params string[] args)
    {
        var run = _session.Run([.. args, "--stats", "--vsync", "off", "--data-dir", dataDir]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in run.Output.Split('\n', StringSplitOptions.TrimEntries))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && double.TryParse(line[(colon + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                values[line[..colon]] = value;
            }
        }

        return values;
    }
}
