using Wavelark.Analytics;
using Wavelark.Engine.Services;
using Wavelark.Game.Services;

// Summarises the analytics events the game kept in a data folder (the default one unless named).
if (args.Length > 1 || args is ["-h" or "--help"])
{
    Console.Error.WriteLine("usage: Wavelark.Analytics [DATA_DIR]");
    return 2;
}

var folder = args.Length == 1 ? args[0] : DataFolder.DefaultPath();
if (!File.Exists(Path.Combine(folder, AnalyticsEventFile.FileName)) && !File.Exists(Path.Combine(folder, AnalyticsEventFile.RotatedFileName)))
{
    Console.Error.WriteLine($"No analytics events in {folder} ({AnalyticsEventFile.FileName}).");
    return 1;
}

var summary = new EventSummary();
foreach (var e in AnalyticsEventFile.ReadAll(folder))
{
    summary.Add(e);
}

Console.Write(summary.Render());
return 0;
