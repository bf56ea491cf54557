using Wavelark.Desktop.Hosting;

namespace Wavelark.Desktop.Tests.Hosting;

public class GameEntryPointTests
{
    // The desktop hosts the game without knowing its insides: it registers the game's scenes (opening one by
    // the name the game gives as default, a constant compiled into the desktop) and asks whether the player
    // can act yet, for the interactive time of --stats, and how many popups it has opened, for the cost of a
    // frame that opens one; and which languages it speaks, to check --language before the window opens.
    // Anything more belongs in the engine's seams.
    private static readonly string[] EntryPoints =
    [
        "Wavelark.Game.Scenes.GameScenes.RegisterAll",
        "Wavelark.Game.Flow.GameController.get_IsInteractive",
        "Wavelark.Game.UI.UIManager.get_PopupsOpened",
        "Wavelark.Game.ConfigData.LocalizationManager.Match",
        "Wavelark.Game.ConfigData.LocalizationManager.get_Languages",
    ];

    [Fact]
    public void The_built_desktop_reaches_the_game_only_through_its_entry_points()
    {
        var references = BuiltTypeReferences.Read(typeof(DesktopProgram).Assembly.Location)
            .Where(r => r.ToAssembly == "Wavelark.Game")
            .ToList();

        var wrong = references
            .Where(r => !EntryPoints.Contains(r.Target))
            .Select(r => $"{r.From} (desktop) names {r.Target} ({r.ToNamespace}) in {r.Via}")
            .Distinct()
            .ToList();
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));

        // Each entry point is still in use, so the list stays as short as the desktop's needs.
        Assert.Equal(EntryPoints.Order(), references.Select(r => r.Target).Distinct().Order());
    }
}
