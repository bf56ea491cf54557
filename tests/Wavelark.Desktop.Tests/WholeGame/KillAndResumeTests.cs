using Wavelark.Desktop.Tests.Window;
using Wavelark.Game.ConfigData;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// The game killed outright in the middle of a dive, as a crash or a power cut ends it, and started again on
/// the same data folder: the level in play is resumed with the try it was on, not started afresh.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KillAndResumeTests
{
    // A returning player's figure walks in from the start of play and stands on the board well before this.
    private const int JumpFrame = 200;

    private const string Jump = """
        200 down 270 850   # over the water, clear of every button
        204 up
        """;

    private static readonly TimeSpan JumpTimeout = TimeSpan.FromSeconds(60);

    private readonly WindowSession _session;

    public KillAndResumeTests(WindowSession session) => _session = session;

    [Fact]
    public void A_game_killed_after_the_first_jump_resumes_that_level_on_its_next_try()
    {
        var folder = WholeGameFolder.Fresh(_session, "kill-and-resume");
        var data = new GameDataFolder(Path.Combine(folder, "data"));
        data.WriteUser(GameDataFolder.Returning());
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, Jump);
        string[] args = ["--input-script", script, "--data-dir", data.Path, "--screenshot-at", $"{JumpFrame - 10}"];

        int killed;
        using (var game = RunningGame.Start(_session, [.. args, "--screenshot-dir", Directory.CreateDirectory(Path.Combine(folder, "before")).FullName]))
        {
            Assert.True(game.WaitUntil(() => data.TryReadRecord() is { curTryCount: 2 }, JumpTimeout),
                $"no jump saved; the record on disk: {Describe(data.TryReadRecord())}");
            killed = game.KillHard();
        }

        // The shell's code for a process ended by signal 9: the game had no chance to save on its way out.
        Assert.Equal(128 + 9, killed);
        Assert.Equal("map 1, level 1, try 2, on-going", Describe(data.ReadRecord()));

        var after = Directory.CreateDirectory(Path.Combine(folder, "after")).FullName;
        var run = _session.Run([.. args, "--frames", $"{JumpFrame + 30}", "--screenshot-dir", after]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var first = WholeGamePicture.Load(Path.Combine(folder, "before", $"frame-{JumpFrame - 10}.png"));
        var resumed = WholeGamePicture.Load(Path.Combine(after, $"frame-{JumpFrame - 10}.png"));
        Assert.True(first.TriesLeftShown == 2 && first.FigureOnBoard > 300, $"first launch before its jump: {first}");
        Assert.True(resumed.TriesLeftShown == 1 && resumed.FigureOnBoard > 300, $"relaunch before its jump: {resumed}");

        // The relaunch's jump is the level's third try: the record was carried on, not made again.
        Assert.Equal("map 1, level 1, try 3, on-going", Describe(data.ReadRecord()));
        Assert.Equal(1, data.ReadUser().CurLevel);

        // Wherever the kill fell, the saves stayed whole: nothing was found damaged, no half-written copy is left.
        Assert.DoesNotContain(IOUtilities.DamagedMarker, data.Log(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(data.Path, IOUtilities.TempFilePrefix + "*"));
    }

    private static string Describe(GamePlayData? record) =>
        record is null ? "none" : $"map {record.map}, level {record.level}, try {record.curTryCount}, {(record.isOnGoing ? "on-going" : "ended")}";
}
