/*
 * Checks how command-line arguments become the desktop host's options. Valid arguments go through
 * the Read helper, which parses them, insists on an error-free result and only then turns that
 * result into DesktopOptions. Malformed values stop at the parse step, where the error itself is
 * examined. Each test builds its own DesktopCommandLine, so no state passes between cases.
 */
using Wavelark.Desktop.Hosting;

namespace Wavelark.Desktop.Tests.Hosting;

public class DesktopCommandLineTests
{
    [Fact]
    public void NoFlagsGiveAPortraitWindowThatRunsInRealTime()
    {
        var options = Read();

        Assert.Equal(new WindowSize(540, 960), options.Size);
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        Assert.Empty(options.ScreenshotFrames);
        Assert.True(options.VSync);
        Assert.False(options.Deterministic);
        Assert.False(options.CapturesFrames);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        var options = Read(
            "--scene", "QuickStart", "--size", "720x1280", "--seed", "7", "--frames", "120",
            "--screenshot", "last.png", "--screenshot-at", "10, 110", "--screenshot-dir", "shots",
            "--input-script", "input.txt", "--stats", "--vsync", "off", "--data-dir", "data",
            "--config-base-url", "https://cdn.example.com/wl", "--leaderboard-url", "https://board.example.com/", "--verbose");

        // The screenshot frames are handed over from the result itself, so this whole-object
        // comparison cannot fail on them; their values are compared element by element in the last
        // assertion. A new option set by a flag needs an entry both in the arguments and here.
        Assert.Equal(new DesktopOptions
        {
            Scene = "QuickStart",
            Size = new WindowSize(720, 1280),
            SizeGiven = true,
            Seed = 7,
            Frames = 120,
            ScreenshotFile = "last.png",
            ScreenshotFrames = options.ScreenshotFrames,
            ScreenshotDir = "shots",
            InputScriptFile = "input.txt",
            Stats = true,
            VSync = false,
            DataDir = "data",
            ConfigBaseUrl = "https://cdn.example.com/wl",
            LeaderboardUrl = "https://board.example.com/",
            Verbose = true,
        }, options);
        Assert.Equal([10, 110], options.ScreenshotFrames);
    }

    [Theory]
    [InlineData("--frames", "5")]
    [InlineData("--input-script", "input.txt")]
    public void AFrameLimitOrAScriptMakesTheRunDeterministic(string flag, string value)
    {
        // Either flag is enough alone: neither case passes the other one, and a run with no flags
        // is not deterministic.
        Assert.True(Read(flag, value).Deterministic);
    }

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "-540x960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--screenshot-at", "0,10")]
    [InlineData("--screenshot-at", "10,ten")]
    [InlineData("--screenshot-at", ",")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--vsync", "maybe")]
    [InlineData("--config-base-url", "http://cdn.example.com/wl")]
    [InlineData("--config-base-url", "http://192.168.1.20:8080/")]
    [InlineData("--config-base-url", "ftp://cdn.example.com/wl")]
    [InlineData("--config-base-url", "cdn.example.com/wl")]
    [InlineData("--leaderboard-url", "http://board.example.com/")]
    [InlineData("--leaderboard-url", "http://10.0.0.2:5080/")]
    [InlineData("--leaderboard-url", "board.example.com")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", " ")]
    [InlineData("--screenshot-dir", "")]
    [InlineData("--input-script", "")]
    public void MalformedValuesAreRejected(string flag, string value)
    {
        // The flag is parsed alone, so the single error can only come from its value. The message
        // has to open with the flag's name and a colon, which tells the user which argument to
        // correct.
        var commandLine = new DesktopCommandLine();

        var error = Assert.Single(commandLine.Parse([flag, value]).Errors);
        Assert.StartsWith(flag + ": ", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("https://cdn.example.com/wl")]
    [InlineData("http://127.0.0.1:8080/")]
    [InlineData("http://localhost:5000/configs")]
    [InlineData("http://[::1]:5000/")]
    [InlineData("")]
    public void TheConfigurationStoreAndTheLeaderboardMayBeHttpsAnywhereOrPlainHttpOnThisMachine(string url)
    {
        // Plain http passes only for the loopback hosts listed here, while private network
        // addresses are refused above. An empty URL is valid and comes back as the empty string,
        // unlike an empty --data-dir, which is an error.
        Assert.Equal(url, Read("--config-base-url", url).ConfigBaseUrl);
        Assert.Equal(url, Read("--leaderboard-url", url).LeaderboardUrl);
    }

    /// <summary>
    /// Asserts that parsing gave no errors before reading the options, so a rejected argument fails
    /// here with its messages and not later as a puzzling option value.
    /// </summary>
    private static DesktopOptions Read(params string[] args)
    {
        var commandLine = new DesktopCommandLine();
        var result = commandLine.Parse(args);
        Assert.Empty(result.Errors);
        return commandLine.Read(result);
    }
}
