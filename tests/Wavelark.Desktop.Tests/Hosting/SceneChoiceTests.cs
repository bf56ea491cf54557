/*
 * Fixes how the starting scene is picked from the registered names: the request, then the
 * preferred scene, then the first.
 */
using Wavelark.Desktop.Hosting;

namespace Wavelark.Desktop.Tests.Hosting;

public class SceneChoiceTests
{
    /// <summary>
    /// Names match case-sensitively, and an unknown request gives null; it does not fall back to a
    /// registered scene.
    /// </summary>
    [Theory]
    [InlineData("MainScene,QuickStart", null, "QuickStart")]
    [InlineData("MainScene,TestScene", null, "MainScene")]
    [InlineData("MainScene,QuickStart", "MainScene", "MainScene")]
    [InlineData("MainScene,QuickStart", "mainscene", null)]
    [InlineData("MainScene", "Nowhere", null)]
    [InlineData("", null, null)]
    public void TheRequestWinsThenThePreferredSceneThenTheFirst(string registered, string? requested, string? expected)
    {
        var names = registered.Split(',', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(expected, SceneChoice.Choose(names, requested, "QuickStart"));
    }
}
