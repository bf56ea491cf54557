using Wavelark.Desktop.Tests.Window;
using Wavelark.Game.ConfigData;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// The game as a new player first meets it, in the real window with the default scene: the splash, the privacy
/// notice and, once it is accepted, the tutorial's first prompt over the figure on the board. A player's data
/// file the game cannot read starts the same way, and the unreadable file stays beside the new one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstLaunchTests
{
    // Frames from the launch at 60 a second: the splash is up; it stays 0.75 s, so play begins by frame 50
    // and the notice rises 1.5 s later; after OK the figure walks to the board and the prompt shows.
    private const int SplashFrame = 15;
    private const int PrivacyFrame = 165;
    private const int PromptFrame = 325;

    private const string AcceptPrivacy = """
        175 down 367 600   # the notice's OK
        177 up
        """;

    private readonly WindowSession _session;

    public FirstLaunchTests(WindowSession session) => _session = session;

    [Theory]
    [InlineData("nothing")]
    [InlineData("garbage")]
    [InlineData("a returning player's save cut in half")]
    public void A_first_launch_shows_the_splash_asks_about_privacy_and_starts_the_tutorial(string userDataBefore)
    {
        var folder = WholeGameFolder.Fresh(_session, "first-launch-" + userDataBefore.Replace(' ', '-'));
        var data = new GameDataFolder(Path.Combine(folder, "data"));
        var damaged = Damage(data, userDataBefore);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, AcceptPrivacy);

        var run = _session.Run("--frames", $"{PromptFrame}", "--input-script", script, "--data-dir", data.Path,
            "--screenshot-at", $"{SplashFrame},{PrivacyFrame},{PromptFrame}", "--screenshot-dir", folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        var splash = WholeGamePicture.Load(Path.Combine(folder, $"frame-{SplashFrame}.png"));
        var privacy = WholeGamePicture.Load(Path.Combine(folder, $"frame-{PrivacyFrame}.png"));
        var prompt = WholeGamePicture.Load(Path.Combine(folder, $"frame-{PromptFrame}.png"));
        Assert.True(splash.ShowsSplash && !splash.ShowsPrivacy, $"splash frame: {splash}");
        Assert.True(privacy.ShowsPrivacy && !privacy.ShowsSplash, $"privacy frame: {privacy}");
        Assert.True(prompt.ShowsPrompt && !prompt.ShowsPrivacy, $"prompt frame: {prompt}");
        Assert.True(prompt.FigureOnBoard > 300, $"prompt frame: {prompt}");

        // The player's data are the defaults, with the answer to the notice; the level record is readable.
        var user = data.ReadUser();
        Assert.Equal((0, 1, 1, 0, true), (user.TutStep, user.CurMap, user.CurLevel, user.BestLevel, user.AcceptPrivacy));
        data.ReadRecord();

        var copies = data.DamagedCopies(DataManager.UserDataFileName);
        if (damaged is null)
        {
            Assert.Empty(copies);
            return;
        }

        var copy = Assert.Single(copies);
        Assert.Equal(damaged, File.ReadAllBytes(copy));
        Assert.Contains($"Damaged file {data.UserDataPath} kept as {copy}", data.Log(), StringComparison.Ordinal);
    }

    /// <summary>Puts an unreadable player's data file in place; its bytes, or null for none.</summary>
    private static byte[]? Damage(GameDataFolder data, string userDataBefore)
    {
        byte[] bytes;
        switch (userDataBefore)
        {
            case "nothing":
                return null;
            case "garbage":
                bytes = new byte[700];
                new Random(12).NextBytes(bytes);
                break;
            default:
                data.WriteUser(GameDataFolder.Returning());
                var whole = File.ReadAllBytes(data.UserDataPath);
                bytes = whole[..(whole.Length / 2)];
                break;
        }

        Directory.CreateDirectory(data.Path);
        File.WriteAllBytes(data.UserDataPath, bytes);
        return bytes;
    }
}
