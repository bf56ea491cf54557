using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Whatever sits in the data folder in place of one of the game's files — a pipe that blocks whoever opens it, an
/// endless device, a folder, a link to a file of the user's, a file far past its size — the game starts, moves
/// the node aside with one log line, never writes outside the folder, and plays.
/// </summary>
public sealed class OddDataFileTests
{
    private const string Oversize = "oversize";

    // Long enough for a slow machine to start and dive; a start that waits on a pipe never ends at all.
    private static readonly TimeSpan HangBound = TimeSpan.FromSeconds(60);

    private static readonly string[] Files =
    [
        DataManager.UserDataFileName, DataManager.GameDataFileName, ConfigManager.CacheFileName, GameSettings.FileName,
        FileLogSink.FileName, AnalyticsEventFile.FileName, LocalSocialClient.FileName, ReminderFile.FileName, LeaderboardFile.FileName,
    ];

    private static readonly string[] Kinds =
    [
        SpecialFiles.Fifo, SpecialFiles.LinkToDevice, SpecialFiles.Directory, SpecialFiles.LinkOutOfFolder, Oversize,
    ];

    public static TheoryData<string, string> OddFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Files)
        {
            foreach (var kind in Kinds)
            {
                data.Add(file, kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void An_odd_node_in_place_of_a_data_file_is_moved_aside_with_one_line_and_the_game_plays(string name, string kind)
    {
        using var game = new GameFixture(online: true);
        var path = game.PathOf(name);
        if (name != DataManager.UserDataFileName)
        {
            game.Seed(GameFixture.Returning(), new GamePlayData(1, 1));
        }

        Make(kind, name, path);
        try
        {
            StartAndCheck(game, name, kind, path);
        }
        finally
        {
            if (kind == SpecialFiles.LinkOutOfFolder)
            {
                Directory.Delete(Path.GetDirectoryName(SpecialFiles.OutsideTarget(path))!, recursive: true);
            }
        }
    }

    private static void StartAndCheck(GameFixture game, string name, string kind, string path)
    {
        Exception? failure = null;
        var played = false;
        var run = new Thread(() =>
        {
            using var scope = game.Context.Enter();
            try
            {
                played = StartAndDive(game);
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        run.Start();

        Assert.True(run.Join(HangBound), $"the start with a {kind} as {name} did not end");
        Assert.Null(failure);
        Assert.True(played, "the game did not become playable");
        var log = game.Context.Log.Entries;
        Assert.DoesNotContain(log, e => e.Message.Contains("   at ", StringComparison.Ordinal));
        if (kind == Oversize && RotatedName(name) is { } rotated)
        {
            // These files are kept short by moving the full one to a second name, not by setting it aside.
            Assert.True(new FileInfo(game.PathOf(rotated)).Length > MaxBytes(name));
        }
        else
        {
            var line = Assert.Single(log, e => e.Message.StartsWith($"Damaged file {path} ", StringComparison.Ordinal));
            Assert.StartsWith($"Damaged file {path} kept as {path}{DataFiles.DamagedMarker}", line.Message);
        }

        if (kind == SpecialFiles.LinkOutOfFolder)
        {
            Assert.Equal(SpecialFiles.OutsideText, File.ReadAllText(SpecialFiles.OutsideTarget(path)));
        }
    }

    /// <summary>
    /// Starts the main scene with the local services; once it can be played (a returning player's level, or a new
    /// player's privacy notice), taps once and uses every file once.
    /// </summary>
    private static bool StartAndDive(GameFixture game)
    {
        var context = game.Context;
        FileLogSink.Attach(context);
        GameScenes.RegisterAll(context);
        context.Scenes.Load(MainScene.Name);
        AdsManager.Required.client = game.Video;
        if (!game.StepUntil(() => GameController.IsInteractive || game.IsShowing(PrivacyPopup.Instance), 30))
        {
            return false;
        }

        game.Seconds(2);
        game.Tap();
        game.Seconds(3);

        // Reminders and the leaderboard are read when the player leaves and when a level is passed; read them now.
        new ReminderFile(game.PathOf(ReminderFile.FileName)).ReadIds();
        new LeaderboardFile(game.PathOf(LeaderboardFile.FileName)).Report("board", "player", 1, DateTimeOffset.UnixEpoch);
        new LocalAnalyticsService(context).LogEvent("CHECK", []);
        return true;
    }

    private static void Make(string kind, string name, string path)
    {
        if (kind != Oversize)
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }

            SpecialFiles.Make(kind, path);
            return;
        }

        // A sparse file: its size costs no disk.
        using var file = new FileStream(path, FileMode.Create);
        file.SetLength(MaxBytes(name) + 1);
    }

    private static long MaxBytes(string name) => name switch
    {
        GameSettings.FileName => GameSettings.MaxBytes,
        FileLogSink.FileName => FileLogSink.RotateBytes,
        AnalyticsEventFile.FileName => AnalyticsEventFile.DefaultMaxBytes,
        LocalSocialClient.FileName => LocalSocialClient.MaxBytes,
        ReminderFile.FileName => ReminderFile.MaxBytes,
        LeaderboardFile.FileName => LeaderboardFile.MaxBytes,
        _ => IOUtilities.MaxReadBytes,
    };

    private static string? RotatedName(string name) => name switch
    {
        FileLogSink.FileName => FileLogSink.OldFileName,
        AnalyticsEventFile.FileName => AnalyticsEventFile.RotatedFileName,
        _ => null,
    };
}
