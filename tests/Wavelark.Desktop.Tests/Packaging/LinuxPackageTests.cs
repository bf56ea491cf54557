using System.Diagnostics;
using System.Globalization;
using StbImageSharp;
using Wavelark.Desktop.Tests.Window;
using Wavelark.Game.Core;

namespace Wavelark.Desktop.Tests.Packaging;

/// <summary>
/// The linux download as a player meets it: unpacked into an empty folder and run with nothing else — no .NET on
/// PATH, a home of its own — it plays, shows its icon, and installs and uninstalls for one user.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LinuxPackageTests : IDisposable
{
    private const int Frames = 260;

    /// <summary>By this frame the splash is done and the privacy notice waits for its OK.</summary>
    private const int NoticeFrame = 199;

    // The notice's OK button in the 540 × 960 window, and a point on its panel that is sky once it has gone.
    private const string Script = "200 down 367 596\n204 up\n";
    private const int PanelX = 100;
    private const int PanelY = 360;

    private static readonly TimeSpan IconWait = TimeSpan.FromSeconds(60);

    private readonly WindowSession _session;
    private readonly string _folder = Directory.CreateTempSubdirectory("wavelark-linux-package-").FullName;

    public LinuxPackageTests(WindowSession session) => _session = session;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_unpacked_build_plays_from_a_clean_environment_and_its_window_shows_the_game_icon()
    {
        var game = Packages.UnpackLinux(Path.Combine(_folder, "unpacked"));
        var home = Directory.CreateDirectory(Path.Combine(_folder, "home")).FullName;
        var shots = Path.Combine(_folder, "shots");
        var script = Path.Combine(_folder, "tap.txt");
        File.WriteAllText(script, Script);
        var environment = CleanEnvironment(game, home);
        Assert.DoesNotContain(environment["PATH"].Split(':'), dir => File.Exists(Path.Combine(dir, "dotnet")));

        var start = new ProcessStartInfo(Path.Combine(game, "Wavelark"),
            ["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--input-script", script,
             "--screenshot-at", NoticeFrame.ToString(CultureInfo.InvariantCulture), "--screenshot-dir", shots, "--screenshot", Path.Combine(shots, "last.png")])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home,
        };
        start.Environment.Clear();
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var icon = WindowIcon(process);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "The unpacked game did not finish.");
        var run = $"exit code {process.ExitCode}\n{output.Result}\n{errors.Result}";
        Assert.True(process.ExitCode == 0, run);

        // Before the tap the notice's white panel covers the point; after it the level's sky shows there.
        var notice = Screenshot.Load(Path.Combine(shots, $"frame-{NoticeFrame}.png"));
        var last = Screenshot.Load(Path.Combine(shots, "last.png"));
        Assert.Equal((540, 960), (last.Width, last.Height));
        var (r, g, b) = notice.Pixel(PanelX, PanelY);
        Assert.True(Math.Min(r, Math.Min(g, b)) > 240, $"no notice panel before the tap: {(r, g, b)}\n{run}");
        (r, g, b) = last.Pixel(PanelX, PanelY);
        Assert.True(b > r + 40 && Math.Min(r, g) < 230, $"the notice did not go with the tap: {(r, g, b)}\n{run}");

        // The saves went to the player's own data folder under the given home, nowhere near the game.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Wavelark", "userData.dat")), run);
        Assert.Empty(Directory.EnumerateFileSystemEntries(game, "*.dat", SearchOption.AllDirectories));

        // The window's icon is the game's, pixel for pixel as the package's 128 px icon.
        var expected = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(game, "share", "icons", "hicolor", "128x128", "apps", Packages.AppId + ".png")), ColorComponents.RedGreenBlueAlpha);
        Assert.NotNull(icon);
        Assert.Equal((expected.Width, expected.Height), (icon!.Value.Width, icon.Value.Height));
        var worst = 0;
        for (var i = 0; i < expected.Width * expected.Height; i++)
        {
            var argb = icon.Value.Pixels[i];
            var a = (int)(argb >> 24);
            worst = Math.Max(worst, Math.Abs(a - expected.Data[i * 4 + 3]));
            if (a == 255)
            {
                worst = Math.Max(worst, Math.Abs((int)((argb >> 16) & 0xFF) - expected.Data[i * 4]));
                worst = Math.Max(worst, Math.Abs((int)(argb & 0xFF) - expected.Data[i * 4 + 2]));
            }
        }

        Assert.True(worst <= 2, $"the window's icon differs from the game's by up to {worst} in a channel");
    }

    [Fact]
    public void Install_puts_the_game_on_the_menu_and_uninstall_leaves_home_as_it_was_with_the_saves()
    {
        var game = Packages.UnpackLinux(Path.Combine(_folder, "unpacked"));
        var home = Directory.CreateDirectory(Path.Combine(_folder, "home")).FullName;
        var share = Path.Combine(home, ".local", "share");
        var save = Path.Combine(share, "Wavelark", "userData.dat");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        File.WriteAllText(save, "the player's progress");
        Directory.CreateDirectory(Path.Combine(share, "applications"));
        File.WriteAllText(Path.Combine(share, "applications", "other.desktop"), "another program's entry");
        var before = Snapshot(home);

        var environment = new Dictionary<string, string> { ["PATH"] = "/usr/bin:/bin", ["HOME"] = home };
        var install = ToolRun.Start("sh", [Path.Combine(game, "install.sh")], environment);
        Assert.True(install.ExitCode == 0, install.ToString());

        var entry = Path.Combine(share, "applications", Packages.AppId + ".desktop");
        var exec = File.ReadLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal(Path.Combine(home, ".local", "lib", "wavelark", "Wavelark"), exec);
        var validated = ToolRun.Start("desktop-file-validate", [entry]);
        Assert.True(validated.ExitCode == 0, validated.ToString());
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
        {
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", Packages.AppId + ".png")), $"no {size} px icon");
        }

        Assert.True(File.Exists(Path.Combine(share, "metainfo", Packages.AppId + ".metainfo.xml")));

        // The command on ~/.local/bin runs the installed game, even with the unpacked folder gone.
        Directory.Delete(game, recursive: true);
        var version = ToolRun.Start(Path.Combine(home, ".local", "bin", "wavelark"), ["--version"], environment);
        Assert.True(version.ExitCode == 0, version.ToString());
        Assert.Equal(GameVersion.Text, version.Output.Trim());

        var uninstall = ToolRun.Start("sh", [Path.Combine(home, ".local", "lib", "wavelark", "uninstall.sh")], environment);
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        var after = Snapshot(home);
        Assert.Empty(after.Except(before));
        Assert.Empty(before.Except(after));
        Assert.Equal("the player's progress", File.ReadAllText(save));
    }

    private Dictionary<string, string> CleanEnvironment(string game, string home)
    {
        var runtime = Directory.CreateDirectory(Path.Combine(home, ".runtime")).FullName;
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new Dictionary<string, string>
        {
            ["PATH"] = game,
            ["HOME"] = home,
            ["DISPLAY"] = _session.Display,
            ["XDG_RUNTIME_DIR"] = runtime,

            // The test machine's software GL and its X display, as on a player's machine without a GPU.
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["SDL_VIDEODRIVER"] = "x11",
        };
    }

    /// <summary>
    /// The icon on the running game's window, as the X server holds it (_NET_WM_ICON: width, height, then ARGB
    /// pixels row by row); null when the window never showed one.
    /// </summary>
    private (int Width, int Height, uint[] Pixels)? WindowIcon(Process game)
    {
        var waited = Stopwatch.StartNew();
        while (!game.HasExited && waited.Elapsed < IconWait)
        {
            var xprop = ToolRun.Start("xprop", ["-display", _session.Display, "-name", "Wavelark", "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+\\n", "_NET_WM_ICON"]);
            var text = xprop.Output.Trim();
            var equals = text.IndexOf('=', StringComparison.Ordinal);
            if (xprop.ExitCode == 0 && text.StartsWith("_NET_WM_ICON=", StringComparison.Ordinal) && equals > 0)
            {
                var values = text[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                    .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                var (width, height) = ((int)values[0], (int)values[1]);
                return (width, height, values[2..(2 + width * height)]);
            }

            Thread.Sleep(100);
        }

        return null;
    }

    /// <summary>Every path under a folder with what it holds (a link's target, a file's text), sorted.</summary>
    private static List<string> Snapshot(string folder) =>
        [.. Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(p => !p.Contains("/.runtime", StringComparison.Ordinal))
            .Select(p => new FileInfo(p) is { LinkTarget: { } link } ? $"{p} -> {link}"
                : File.Exists(p) ? $"{p}: {File.ReadAllText(p)}" : p + "/")
            .Order(StringComparer.Ordinal)];
}
