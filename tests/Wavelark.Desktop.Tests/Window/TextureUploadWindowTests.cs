using Wavelark.Desktop.Tests.WholeGame;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// Frames in which a picture with a texture of its own reaches the GPU at its first draw, after other pictures
/// were already batched: those pictures must still be drawn from their own page, not from the new texture.
/// </summary>
[Collection(WindowCollection.Name)]
public class TextureUploadWindowTests
{
    /// <summary>Red, green and blue differences added up beyond which a pixel counts as changed.</summary>
    private const int ChangedPixel = 96;

    /// <summary>Share of a region's pixels allowed to change between frames that show the same thing.</summary>
    private const double MostChanged = 0.02;

    private readonly WindowSession _session;

    public TextureUploadWindowTests(WindowSession session) => _session = session;

    [Theory]
    [InlineData("fresh", 0)]
    [InlineData("returning on map 2", 2)] // map 2's sky is uploaded as play starts under the splash
    public void TheSplashLogoStaysWholeWhilePlayStartsBehindIt(string who, int map)
    {
        var folder = NewFolder("launch-" + map);
        var data = Path.Combine(folder, "data");
        if (map > 0)
        {
            var user = GameDataFolder.Returning();
            user.CurMap = map;
            (user.BestLevel, user.CurLevel) = (10, 11);
            new GameDataFolder(data).WriteUser(user);
        }

        var frames = Enumerable.Range(40, 7).ToArray();
        var run = _session.Run("--frames", "47", "--screenshot-at", string.Join(',', frames), "--screenshot-dir", folder, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var first = Load(folder, frames[0]);
        foreach (var frame in frames.Skip(1))
        {
            // The logo's round picture, centred in the top half of the splash.
            var changed = Load(folder, frame).ChangedShare(first, 140, 195, 400, 455, ChangedPixel);
            Assert.True(changed < MostChanged, $"{who}: {changed:P1} of the logo changed from frame {frames[0]} to frame {frame}");
        }
    }

    [Fact]
    public void TheTopBarStaysWholeInTheFrameThePausePopupFirstAppears()
    {
        var folder = NewFolder("pause");
        var script = Path.Combine(folder, "input.txt");

        // The popup's panel is larger than a page takes, so its texture is made when the popup first draws.
        File.WriteAllText(script, "100 key Escape down\n101 key Escape up\n");
        var run = _session.Run("--frames", "101", "--input-script", script, "--screenshot-at", "99,100",
            "--screenshot-dir", folder, "--data-dir", GameDataFolder.SeedReturning(Path.Combine(folder, "data")));

        Assert.True(run.ExitCode == 0, run.ToString());
        var changed = Load(folder, 100).ChangedShare(Load(folder, 99), 0, 0, 540, 70, ChangedPixel);
        Assert.True(changed < MostChanged, $"{changed:P1} of the top bar changed as the pause popup appeared");
    }

    private static Screenshot Load(string folder, int frame) => Screenshot.Load(Path.Combine(folder, $"frame-{frame}.png"));

    private string NewFolder(string name)
    {
        var folder = Path.Combine(_session.Folder, name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
