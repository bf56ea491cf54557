using System.Globalization;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.Scenes;
using Wavelark.Game.Services.Share;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>The result panel's GIF button in the window: a click writes the dive's GIF and says so.</summary>
[Collection(WindowCollection.Name)]
public class DiveShareWindowTests
{
    // A returning player's first level: the figure stands by frame 240 and the playbook's 56-frame hold passes it.
    private const int JumpFrame = 240;
    private const int ReleaseFrame = JumpFrame + 56;

    // The result panel is in by then; the GIF button sits in its top left corner (window pixels, 540 × 960).
    private const int ShareFrame = 640;
    private const int ButtonX = 78;
    private const int ButtonY = 447;
    private const int ShotFrame = ShareFrame + 20;

    private readonly WindowSession _session;

    public DiveShareWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void Clicking_the_gif_button_writes_the_dive_into_the_runs_data_folder_and_says_where()
    {
        var folder = Path.Combine(_session.Folder, "dive-share");
        Directory.CreateDirectory(folder);
        var data = new GameDataFolder(GameDataFolder.SeedReturning(Path.Combine(folder, "data")));
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, $"{JumpFrame} down 270 480\n{ReleaseFrame} up\n{ShareFrame} down {ButtonX} {ButtonY}\n{ShareFrame + 2} up\n");

        var run = _session.Run("--scene", MainScene.Name, "--frames", (ShotFrame + 1).ToString(CultureInfo.InvariantCulture),
            "--input-script", script, "--screenshot-at", $"{ShareFrame - 1},{ShotFrame}", "--screenshot-dir", folder, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());

        // A scripted run waits for the GIF, so it is there by the end; a run given a data folder keeps it there.
        var gif = Assert.Single(Directory.GetFiles(data.Path, "Wavelark-1-1-*.gif"));
        using var image = Image.Load<Rgba32>(gif);
        Assert.Equal((DiveFilm.Width, DiveFilm.Height, DiveFilm.FrameCount), (image.Width, image.Height, image.Frames.Count));
        Assert.Contains($"Dive GIF written to {gif}", data.Log());
    }
}
