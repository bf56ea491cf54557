using System.Globalization;
using System.Runtime.CompilerServices;
using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// A scripted window run steps the headless engine's fixed frames: the same script plays the same frames every
/// time, whatever the machine's speed or its worker threads, and the same touch frames grade a dive as they do
/// headless.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScriptedRunWindowTests
{
    // The figure stands from frame 83 of a returning player's first level; the jump's touch goes down here.
    private const int JumpFrame = 240;

    // The result of level 1 is tapped away after the swim; level 2's figure walks in and stands by the last frame.
    private const int NextLevelTapFrame = 700;

    private static readonly int[] LevelChangeFrames = [703, 720, 760, 820, 900, 1000];

    private readonly WindowSession _session;

    public ScriptedRunWindowTests(WindowSession session) => _session = session;

    [Theory]
    [InlineData(MainScene.Name)]
    [InlineData(QuickStartScene.Name)]
    public void Two_runs_of_one_script_through_a_level_change_show_and_save_the_same(string scene)
    {
        var release = JumpFrame + PlaybookReleaseFrames(1, 1);
        var script = $"{JumpFrame} down 270 480\n{release} up\n{NextLevelTapFrame} down 270 480\n{NextLevelTapFrame + 2} up\n";

        var first = Play(scene, "first", script);
        var second = Play(scene, "second", script);

        Assert.Equal(2, first.Data.ReadUser().CurLevel);
        foreach (var frame in LevelChangeFrames)
        {
            Assert.True(File.ReadAllBytes(first.Picture(frame)).AsSpan().SequenceEqual(File.ReadAllBytes(second.Picture(frame))), $"{scene}: frame {frame} differs between the runs");
        }

        Assert.Equal(File.ReadAllBytes(first.Data.UserDataPath), File.ReadAllBytes(second.Data.UserDataPath));
        Assert.Equal(File.ReadAllBytes(first.Data.GameDataPath), File.ReadAllBytes(second.Data.GameDataPath));
    }

    [Fact]
    public void Two_runs_that_fail_a_level_offer_the_video_help_on_the_same_frames()
    {
        // Three flops on level 1, each result tapped away: the last one's offer of one more try depends on the
        // coach's replay being ready, so both runs must agree on it and on every frame after.
        var script = "240 down 270 480\n241 up\n600 down 270 480\n602 up\n840 down 270 480\n841 up\n" +
            "1200 down 270 480\n1202 up\n1440 down 270 480\n1441 up\n";
        int[] frames = [1500, 1600, 1700, 1800];

        var first = Play(MainScene.Name, "fail-first", script, frames);
        var second = Play(MainScene.Name, "fail-second", script, frames);

        foreach (var frame in frames)
        {
            Assert.True(File.ReadAllBytes(first.Picture(frame)).AsSpan().SequenceEqual(File.ReadAllBytes(second.Picture(frame))), $"frame {frame} differs between the runs");
        }

        Assert.Equal(File.ReadAllBytes(first.Data.UserDataPath), File.ReadAllBytes(second.Data.UserDataPath));
        Assert.Equal(File.ReadAllBytes(first.Data.GameDataPath), File.ReadAllBytes(second.Data.GameDataPath));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    public void The_playbook_touch_frames_grade_a_dive_in_the_window_as_they_do_headless(int level)
    {
        // The playbook presses on one frame and releases the given number of frames later.
        var release = JumpFrame + PlaybookReleaseFrames(1, level);
        var window = Play(QuickStartScene.Name, $"playbook-{level}", $"{JumpFrame} down 270 480\n{release} up\n", [LevelChangeFrames[0]], level).Data;
        var headless = Seed(Path.Combine(_session.Folder, $"scripted-headless-{level}"), level);
        HeadlessTwin.Play(QuickStartScene.Name, headless.Path, LevelChangeFrames[0], JumpFrame, release);

        // A pass moves on to the next level or map; a failed first try stays on the level.
        var user = window.ReadUser();
        Assert.True((user.CurMap, user.CurLevel) != (1, level), $"level 1-{level} was not passed in the window");
        Assert.Equal(File.ReadAllBytes(headless.UserDataPath), File.ReadAllBytes(window.UserDataPath));
        Assert.Equal(File.ReadAllBytes(headless.GameDataPath), File.ReadAllBytes(window.GameDataPath));
    }

    // A returning player; past level 1, that level under way, which is where the game goes on from.
    private static GameDataFolder Seed(string path, int level)
    {
        var data = new GameDataFolder(GameDataFolder.SeedReturning(path));
        if (level != 1)
        {
            var user = GameDataFolder.Returning();
            user.CurLevel = level;
            user.BestLevel = level - 1;
            data.WriteUser(user);
            Assert.True(IOUtilities.SaveToBinary(data.GameDataPath, new GamePlayData(1, level), DataManager.version));
        }

        return data;
    }

    private (GameDataFolder Data, Func<int, string> Picture) Play(string scene, string name, string script, int[]? shots = null, int level = 1)
    {
        var folder = Path.Combine(_session.Folder, $"scripted-{scene}-{name}");
        Directory.CreateDirectory(folder);
        var scriptFile = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var data = Seed(Path.Combine(folder, "data"), level);

        shots ??= LevelChangeFrames;
        var run = _session.Run("--scene", scene, "--frames", shots[^1].ToString(CultureInfo.InvariantCulture),
            "--input-script", scriptFile, "--screenshot-at", string.Join(',', shots),
            "--screenshot-dir", folder, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (data, frame => Path.Combine(folder, $"frame-{frame}.png"));
    }

    // The release of the playbook's first hold, in frames after the press, as the headless dives count it.
    private static int PlaybookReleaseFrames(int map, int level, [CallerFilePath] string caller = "")
    {
        var file = Path.Combine(Path.GetDirectoryName(caller)!, "..", "..", "Wavelark.Game.Tests", "Fixtures", "dive-playbook.txt");
        foreach (var line in File.ReadLines(file))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 3 && !line.StartsWith('#') && int.Parse(parts[0], CultureInfo.InvariantCulture) == map && int.Parse(parts[1], CultureInfo.InvariantCulture) == level)
            {
                return (int)MathF.Round(float.Parse(parts[2], CultureInfo.InvariantCulture) * 60f);
            }
        }

        throw new InvalidDataException($"{file} has no dive for level {map}-{level}");
    }
}
