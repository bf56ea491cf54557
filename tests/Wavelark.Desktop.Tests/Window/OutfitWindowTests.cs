using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The outfits in the real window: from the pause menu's corner the popup pages to the coral suit (its preview
/// turns coral), buys the cape, and the dive that follows shows the indigo suit with the red cape beside it in
/// the air. Positions are pixels of the 540 × 960 window (half the reference layout).
/// </summary>
[Collection(WindowCollection.Name)]
public class OutfitWindowTests
{
    private const string Script = """
        120 key Escape down   # pause: the figure stands from frame 83
        121 key Escape up
        170 down 420 260      # the outfits on the pause menu's corner
        172 up
        230 down 430 430      # next: the coral suit
        232 up
        270 down 430 430
        272 up
        290 down 430 430
        292 up
        310 down 430 430
        312 up
        330 down 430 430      # the cape
        332 up
        360 down 270 690      # buy
        362 up
        400 down 450 270      # the cross
        402 up
        440 key Escape down   # resume
        441 key Escape up
        480 key Space down    # jump, curl through the push-off, stretch
        540 key Space up
        """;

    private static readonly int[] Frames = [250, 380, 520, 545, 570];

    private readonly WindowSession _session;

    public OutfitWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void The_popup_previews_the_outfit_picked_and_the_cape_bought_flies_with_the_figure()
    {
        var folder = Path.Combine(_session.Folder, "outfits");
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, Script);
        var data = new GameDataFolder(Path.Combine(folder, "data"));
        var user = GameDataFolder.Returning();
        user.GemCount = 100;
        data.WriteUser(user);

        var run = _session.Run("--frames", Frames[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), "--input-script", script,
            "--screenshot-at", string.Join(',', Frames), "--screenshot-dir", folder, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Frames.ToDictionary(f => f, f => Screenshot.Load(Path.Combine(folder, $"frame-{f}.png")));

        // The preview on its pale disc wears the coral suit (#D6423B).
        var coral = Count(shot[250], 170, 330, 370, 530, (r, g, b) => r > 180 && g < 100 && b < 100);
        Assert.True(coral > 300, $"{coral} coral pixels in the preview");

        // Bought: 45 gems paid, the cape kept as worn.
        Assert.Equal(55, data.ReadUser().GemCount);
        Assert.Contains("\"worn\":\"CAPE\"", File.ReadAllText(Path.Combine(data.Path, RecordBook.FileName)), StringComparison.Ordinal);

        // In the air: the indigo suit (#3D348B), and the red cape (#E63946) hanging from it.
        foreach (var frame in Frames[2..])
        {
            var picture = shot[frame];
            var suit = Find(picture, (r, g, b) => r is > 40 and < 90 && g is > 30 and < 75 && b is > 110 and < 170);
            Assert.True(suit.Count > 40 && suit.X1 - suit.X0 < 200, $"frame {frame}: {suit.Count} suit pixels in {suit}");
            var cape = Count(picture, suit.X0 - 40, suit.Y0 - 40, suit.X1 + 40, suit.Y1 + 40, (r, g, b) => r > 190 && g < 90 && b < 110);
            Assert.True(cape > 25, $"frame {frame}: {cape} cape pixels beside the figure");
        }
    }

    private static int Count(Screenshot picture, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(picture.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(picture.Width, x1); x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                count += match(r, g, b) ? 1 : 0;
            }
        }

        return count;
    }

    // Between the top bar and the beach's spectators: where the figure flies in these frames.
    private static (int Count, int X0, int Y0, int X1, int Y1) Find(Screenshot picture, Func<byte, byte, byte, bool> match)
    {
        var (count, x0, y0, x1, y1) = (0, picture.Width, picture.Height, 0, 0);
        for (var y = 130; y < 600; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                if (match(r, g, b))
                {
                    (count, x0, y0, x1, y1) = (count + 1, Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x + 1), Math.Max(y1, y + 1));
                }
            }
        }

        return (count, x0, y0, x1, y1);
    }
}
