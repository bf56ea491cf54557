/*
 * Runs the coach replay scene twice in the session's window and judges it from screenshots and
 * standard error. The first run is left alone, and its pictures at three frames must differ from
 * each other. The second clicks the close button through an input script, and must lose the button
 * and log a close without a reward.
 */
using Wavelark.Game.Scenes.Previews;

namespace Wavelark.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class CoachReplayWindowTests
{
    // The close button at 540 × 960: half its place in the 1080 × 1920 layout, from the top right.
    private const int CloseX = 540 - 55;
    private const int CloseY = 75;

    // Below the cross's centre, on the button's face between its arms.
    private const int FaceY = CloseY + 18;

    private readonly WindowSession _session;

    public CoachReplayWindowTests(WindowSession session) => _session = session;

    [Fact]
    public void The_replay_moves_from_its_start_through_its_middle_to_its_end_and_the_close_button_ends_it_early()
    {
        var watched = Folder("replay-watched");
        var run = _session.Run("--scene", CoachReplayScene.Name, "--frames", "250", "--screenshot-at", "2,120,240",
            "--screenshot-dir", watched, "--data-dir", Path.Combine(watched, "data"));
        // Checked before any picture is loaded, so a failed run reports its own output instead of
        // a missing file.
        Assert.True(run.ExitCode == 0, run.ToString());
        var (start, middle, end) = (Load(watched, 2), Load(watched, 120), Load(watched, 240));
        Assert.True(IsCloseButton(start.Pixel(CloseX, FaceY)), $"close button pixel {start.Pixel(CloseX, FaceY)}");
        Assert.True(Changed(start, middle) > 2000, $"{Changed(start, middle)} pixels changed from start to middle");
        Assert.True(Changed(middle, end) > 2000, $"{Changed(middle, end)} pixels changed from middle to end");

        var closed = Folder("replay-closed");
        var script = Path.Combine(closed, "input.txt");
        // The press at frame 20 and release at 22 fall between the shots at 10 and 50, so those
        // show the button before and after the click.
        File.WriteAllText(script, $"20 down {CloseX} {CloseY}\n22 up\n");
        run = _session.Run("--scene", CoachReplayScene.Name, "--frames", "60", "--input-script", script, "--screenshot-at", "10,50",
            "--screenshot-dir", closed, "--data-dir", Path.Combine(closed, "data"), "--verbose");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(IsCloseButton(Load(closed, 10).Pixel(CloseX, FaceY)));
        Assert.False(IsCloseButton(Load(closed, 50).Pixel(CloseX, FaceY)), "the replay still shows after its close button");
        Assert.DoesNotContain("HandleRewardBasedVideoRewarded", run.Errors);
        Assert.Contains("HandleRewardBasedVideoClosed event received", run.Errors);
    }

    // The close button's face is a strong pink-red; sky, rock and sea never are.
    private static bool IsCloseButton((byte R, byte G, byte B) p) => p.R > 200 && p.G < 120 && p.B < 150;

    /// <summary>
    /// Counts pixels whose red, green and blue differences add up to more than 30, ignoring alpha:
    /// 10 in each channel is not counted, 11, 10 and 10 is. Both pictures must have the same size,
    /// as they are compared by index.
    /// </summary>
    private static int Changed(Screenshot a, Screenshot b)
    {
        var count = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 30)
            {
                count++;
            }
        }

        return count;
    }

    private static Screenshot Load(string folder, int frame) => Screenshot.Load(Path.Combine(folder, $"frame-{frame}.png"));

    /// <summary>
    /// Existing contents stay; separate names keep the two runs' pictures and data apart.
    /// </summary>
    private string Folder(string name)
    {
        var folder = Path.Combine(_session.Folder, name);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
