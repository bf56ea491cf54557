using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// Going back in the real window: a returning player on 2-4 pauses, presses the first world on the journey,
/// sees its levels with their stars, and replays 1-3, with the way back in the top bar; the saves stay as they
/// were. Positions are pixels of the 540 × 960 window (half the reference layout).
/// </summary>
[Collection(WindowCollection.Name)]
public class LevelSelectWindowTests
{
    private const string Script = """
        400 key Escape down   # pause
        401 key Escape up
        470 down 120 370      # the first world on the journey
        472 up
        540 down 270 438      # its level 3
        542 up
        """;

    private static readonly int[] Frames = [520, 640];

    private readonly WindowSession _session;

    public LevelSelectWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void A_reached_world_opens_its_levels_with_their_stars_and_a_passed_one_plays_again()
    {
        var folder = Path.Combine(_session.Folder, "level-select");
        var data = new GameDataFolder(Path.Combine(folder, "data"));
        var user = GameDataFolder.Returning();
        (user.CurMap, user.CurLevel, user.BestLevel) = (2, 4, 3);
        data.WriteUser(user);
        Assert.True(IOUtilities.SaveToBinary(data.GameDataPath, new GamePlayData(2, 4) { curTryCount = 2 }, DataManager.version));
        File.WriteAllText(Path.Combine(data.Path, "records.json"), """{"levels":[{"map":1,"level":3,"stars":3,"score":4100}]}""");
        var savedRecord = File.ReadAllBytes(data.GameDataPath);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, Script);

        var run = _session.Run("--frames", "650", "--input-script", script, "--screenshot-at", string.Join(',', Frames),
            "--screenshot-dir", folder, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var list = Screenshot.Load(Path.Combine(folder, "frame-520.png"));
        var replay = Screenshot.Load(Path.Combine(folder, "frame-640.png"));

        // The list: its white panel, three gold stars under level 3, none under level 4.
        Assert.True(IsWhite(list.Pixel(100, 300)), $"the level list is not up: {list.Pixel(100, 300)}");
        Assert.True(Gold(list, 248, 446, 294, 466) > 20, $"{Gold(list, 248, 446, 294, 466)} gold pixels under level 3");
        Assert.Equal(0, Gold(list, 324, 446, 370, 466));

        // The replay: the menus gone, the orange way back in the top bar between the try dots and the pause.
        Assert.False(IsWhite(replay.Pixel(100, 300)), "the level list is still up");
        var (r, g, b) = replay.Pixel(360, 22);
        Assert.True(r > 220 && g is > 120 and < 200 && b < 90, $"the way back {(r, g, b)}");
        Assert.Equal((2, 4, 3), (data.ReadUser().CurMap, data.ReadUser().CurLevel, data.ReadUser().BestLevel));
        Assert.Equal(savedRecord, File.ReadAllBytes(data.GameDataPath));
    }

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static int Gold(Screenshot s, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = s.Pixel(x, y);
                count += r > 220 && g > 160 && b < 120 ? 1 : 0;
            }
        }

        return count;
    }
}
