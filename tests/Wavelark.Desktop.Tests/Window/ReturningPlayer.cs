using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// The save files of a player past the tutorial who accepted the privacy notice, on map 1 level 1, written into
/// a program's data folder before its run as the game writes them: the run plays the level at once.
/// </summary>
internal static class ReturningPlayer
{
    /// <summary>Writes the player's files into <paramref name="dataDir"/> (made if missing); returns the folder.</summary>
    public static string Seed(string dataDir)
    {
        var context = new EngineContext(new EngineOptions { LogToConsole = false, DataFolder = dataDir });
        using var _ = context.Enter();
        context.DataFolder.EnsureCreated();
        DataManager.userData = new UserData { TutStep = GameController.TutorialDoneStep, AcceptPrivacy = true };
        DataManager.SaveUserData();
        return dataDir;
    }
}
