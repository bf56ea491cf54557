using System.Xml.Linq;
using StbImageSharp;
using Wavelark.Game.Core;

namespace Wavelark.Desktop.Tests.Packaging;

/// <summary>
/// The linux menu entry and app information, checked by the tools a distribution checks them with, and kept in
/// step with the game's version and its screenshots.
/// </summary>
public sealed class DesktopEntryTests
{
    private static readonly string Linux = Path.Combine(Packages.RepositoryRoot(), "packaging", "linux");

    [Theory]
    [InlineData("desktop-file-validate", Packages.AppId + ".desktop")]
    [InlineData("appstreamcli", Packages.AppId + ".metainfo.xml")]
    public void The_entry_and_the_app_info_pass_their_validators(string tool, string file)
    {
        string[] args = tool == "appstreamcli" ? ["validate", "--no-net", "--explain", Path.Combine(Linux, file)] : [Path.Combine(Linux, file)];
        var run = ToolRun.Start(tool, args);
        Assert.True(run.ExitCode == 0, run.ToString());

        // desktop-file-validate passes hints silently but prints every warning.
        Assert.True(tool != "desktop-file-validate" || run.Output.Trim().Length == 0, run.ToString());
    }

    [Fact]
    public void The_newest_release_everywhere_is_this_version_and_the_screenshots_are_the_games_own()
    {
        var info = XDocument.Load(Path.Combine(Linux, Packages.AppId + ".metainfo.xml")).Root!;
        Assert.Equal(GameVersion.Text, info.Element("releases")!.Elements("release").First().Attribute("version")!.Value);

        var changelog = File.ReadLines(Path.Combine(Packages.RepositoryRoot(), "CHANGELOG.md")).First(l => l.StartsWith("## ", StringComparison.Ordinal));
        Assert.StartsWith($"## {GameVersion.Text} ", changelog);

        // Each screenshot named in the app info is one the game's screenshot flag wrote, at the size it says.
        foreach (var image in info.Descendants("image"))
        {
            var file = Path.Combine(Packages.RepositoryRoot(), "packaging", "screenshots", Path.GetFileName(new Uri(image.Value).AbsolutePath));
            var png = ImageResult.FromMemory(File.ReadAllBytes(file));
            Assert.Equal((int.Parse(image.Attribute("width")!.Value), int.Parse(image.Attribute("height")!.Value)), (png.Width, png.Height));
        }
    }
}
