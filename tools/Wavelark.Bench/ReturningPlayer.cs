using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;

namespace Wavelark.Bench;

/// <summary>
/// The save files of a player past the tutorial who accepted the privacy notice, on map 1 level 1, written as the
/// game writes them: a run on that folder plays at once, and every run starts from the same progress.
/// </summary>
internal static class ReturningPlayer
{
    /// <summary>Empties <paramref name="folder"/> and writes the player's files into it; returns the folder.</summary>
    public static string Seed(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var context = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = folder });
        using var _ = context.Enter();
        context.DataFolder.EnsureCreated();
        DataManager.userData = new UserData { TutStep = GameController.TutorialDoneStep, AcceptPrivacy = true };
        DataManager.SaveUserData();
        return folder;
    }
}
