using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>
/// A data folder of one test's own, for <c>--data-dir</c>: the save files are written and read back with the
/// game's own code, so the bytes are exactly what the game writes.
/// </summary>
public sealed class GameDataFolder
{
    public GameDataFolder(string path) => Path = path;

    public string Path { get; }

    // The game's file names carry a leading separator; Join keeps them inside the folder.
    public string UserDataPath => System.IO.Path.Join(Path, DataManager.UserDataFileName);

    public string GameDataPath => System.IO.Path.Join(Path, DataManager.GameDataFileName);

    public string LogPath => System.IO.Path.Join(Path, FileLogSink.FileName);

    /// <summary>A player past the tutorial who accepted the privacy notice, on map 1, level 1.</summary>
    public static UserData Returning() => new() { TutStep = GameController.TutorialDoneStep, AcceptPrivacy = true };

    /// <summary>Writes a returning player's save into <paramref name="path"/>, so a run there plays map 1 level 1 at once; returns the folder.</summary>
    public static string SeedReturning(string path)
    {
        new GameDataFolder(path).WriteUser(Returning());
        return path;
    }

    public void WriteUser(UserData user)
    {
        Directory.CreateDirectory(Path);
        Assert.True(IOUtilities.SaveToBinary(UserDataPath, user, DataManager.version), $"could not write {UserDataPath}");
    }

    public UserData ReadUser() => Read<UserData>(UserDataPath) ?? throw new InvalidDataException($"{UserDataPath} is missing or unreadable");

    public GamePlayData ReadRecord() => TryReadRecord() ?? throw new InvalidDataException($"{GameDataPath} is missing or unreadable");

    /// <summary>The level record on disk, or null while there is none.</summary>
    public GamePlayData? TryReadRecord() => Read<GamePlayData>(GameDataPath);

    public string Log() => File.ReadAllText(LogPath);

    /// <summary>The copies the game kept aside of a file it could not read, by file name.</summary>
    public string[] DamagedCopies(string fileName) =>
        Directory.GetFiles(Path, fileName.TrimStart('/') + IOUtilities.DamagedMarker + "*");

    private static T? Read<T>(string path)
        where T : class, new()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        return IOUtilities.TryReadRecord<T>(bytes, out var record, out _) ? record : null;
    }
}
