using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// The two save files as they are on disk, read into fresh records, and their raw bytes; writes still on their way
/// are waited for first.
/// </summary>
internal static class OnDisk
{
    public static UserData User(GameFixture game) => Read<UserData>(game, DataManager.UserDataFileName);

    public static GamePlayData Record(GameFixture game) => Read<GamePlayData>(game, DataManager.GameDataFileName);

    public static byte[] Bytes(GameFixture game, string name)
    {
        game.Context.DataFolder.Flush();
        return File.ReadAllBytes(game.PathOf(name));
    }

    private static T Read<T>(GameFixture game, string name)
        where T : class, new()
    {
        Assert.True(IOUtilities.TryReadRecord<T>(Bytes(game, name), out var record, out var error), error);
        return record!;
    }
}
