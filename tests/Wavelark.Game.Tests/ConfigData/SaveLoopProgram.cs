using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Records;

namespace Wavelark.Game.Tests.ConfigData;

/// <summary>
/// Entry point of the test assembly. Test runners never call it; the atomic-save test starts the assembly as a
/// child process with "save-loop FOLDER", which saves player records in a loop until it is killed; the
/// folder-flush test traces "save-once FOLDER"; "records-loop FOLDER" saves the records file in a loop.
/// </summary>
internal static class SaveLoopProgram
{
    public const string Verb = "save-loop";

    public const string OnceVerb = "save-once";

    public const string RecordsVerb = "records-loop";

    /// <summary>Printed once the first save has landed, so the parent knows the loop is running.</summary>
    public const string ReadyLine = "ready";

    public static int Main(string[] args)
    {
        if (args is [Verb, var folder])
        {
            RunSaveLoop(folder);
        }
        else if (args is [RecordsVerb, var recordsFolder])
        {
            RunRecordsLoop(recordsFolder);
        }
        else if (args is [OnceVerb, var onceFolder])
        {
            using var scope = new EngineContext(new EngineOptions { DataFolder = onceFolder, LogToConsole = false }).Enter();
            return IOUtilities.SaveToBinary(Path.Combine(onceFolder, DataManager.UserDataFileName.TrimStart('/')), MakeRecord(1), DataManager.version) ? 0 : 1;
        }

        return 0;
    }

    /// <summary>The record of step <paramref name="n"/>; its size changes from step to step.</summary>
    public static UserData MakeRecord(int n)
    {
        var record = new UserData { GemCount = n, playCount = n * 3 };
        for (var i = 0; i < n % 7; i++)
        {
            record.itemData!.itemAsset![$"ITEM{i}"] = n;
        }

        return record;
    }

    /// <summary>True when every part of the record belongs to the same step.</summary>
    public static bool IsWhole(UserData record) =>
        record.playCount == record.GemCount * 3
        && record.itemData!.itemAsset!.Count == record.GemCount % 7
        && record.itemData.itemAsset.Values.All(v => v == record.GemCount);

    /// <summary>The records of step <paramref name="n"/>: n % 9 + 1 levels, each with the step as its world.</summary>
    public static RecordsData MakeRecords(int n) => new()
    {
        levels = [.. Enumerable.Range(1, n % 9 + 1).Select(level => new LevelRecord { map = n, level = level, stars = 1 + level % 3, score = level * 100 })],
    };

    /// <summary>The step the records belong to, or -1 when their levels mix steps.</summary>
    public static int StepOf(RecordsData records) =>
        records.levels is [var first, ..] list && list.Count == first.map % 9 + 1 && list.All(r => r.map == first.map) ? first.map : -1;

    private static void RunRecordsLoop(string folder)
    {
        var context = new EngineContext(new EngineOptions { DataFolder = folder, LogToConsole = false });
        using var scope = context.Enter();
        context.DataFolder.EnsureCreated();
        var next = RecordBook.Data.levels is { Count: > 0 } ? StepOf(RecordBook.Data) + 1 : 1;
        var state = RecordBook.Data;
        state.levels = MakeRecords(next++).levels;
        RecordBook.Save();
        context.DataFolder.Flush();
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
        while (true)
        {
            state.levels = MakeRecords(next++).levels;
            RecordBook.Save();
            context.DataFolder.Flush();
        }
    }

    private static void RunSaveLoop(string folder)
    {
        var context = new EngineContext(new EngineOptions { DataFolder = folder, LogToConsole = false });
        using var scope = context.Enter();
        var path = context.DataFolder.GetFilePath(DataManager.UserDataFileName);
        var next = File.Exists(path) && IOUtilities.TryReadRecord<UserData>(File.ReadAllBytes(path), out var last, out _)
            ? last!.GemCount + 1
            : 1;
        IOUtilities.SaveToBinary(path, MakeRecord(next++), DataManager.version);
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
        while (true)
        {
            IOUtilities.SaveToBinary(path, MakeRecord(next++), DataManager.version);
        }
    }
}
