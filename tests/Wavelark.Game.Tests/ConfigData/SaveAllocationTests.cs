using Wavelark.Game.ConfigData;
using Wavelark.Game.Services;

namespace Wavelark.Game.Tests.ConfigData;

/// <summary>
/// The game saves and logs an analytics event at every step of play (a jump, a gem, an entry, the next level):
/// each of those writes may allocate a little, but not a fresh set of streams and buffers every time.
/// </summary>
public sealed class SaveAllocationTests : IDisposable
{
    // A save of the player's data made about 15 KB before its buffers were kept; what is left is the file's
    // handle, its temporary name and the record's member values.
    private const long MaxBytesPerWrite = 3 * 1024;

    private readonly TempGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Writes => ["player's data", "level record", "analytics event"];

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_repeated_write_allocates_little(string what)
    {
        DataManager.Init();
        var events = new LocalAnalyticsService(_game.Context).Events;
        void Write()
        {
            switch (what)
            {
                case "player's data":
                    DataManager.SaveUserData();
                    break;
                case "level record":
                    DataManager.SaveGameData();
                    break;
                default:
                    events.Append(DateTimeOffset.UnixEpoch, "session", "Done_Level_12", [AnalyticsValue.Integer("Map", 2)]);
                    break;
            }
        }

        Write();
        // The lesser of two writes: the shared buffer pool may hand a fresh buffer once when other tests drain it.
        var bytes = long.MaxValue;
        for (var i = 0; i < 2; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Write();
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(bytes <= MaxBytesPerWrite, $"a write of the {what} allocated {bytes} B");
    }
}
