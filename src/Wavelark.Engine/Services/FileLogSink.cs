using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Appends every debug log line to "log.txt" in the data folder. A line that cannot be written (the folder
/// was removed, the disk is full) is dropped; logging never stops the game.
/// </summary>
public sealed class FileLogSink
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "log.txt";

    private readonly string _path;
    private readonly Lock _lock = new();

    private FileLogSink(string path) => _path = path;

    /// <summary>Full path of the log file.</summary>
    public string FilePath => _path;

    /// <summary>Adds a sink writing to the data folder's log file to <paramref name="context"/>'s log.</summary>
    public static FileLogSink Attach(EngineContext context)
    {
        var sink = new FileLogSink(context.DataFolder.GetFilePath(FileName));
        context.Log.AddSink(sink.Write);
        return sink;
    }

    private void Write(LogEntry entry)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry.Level.ToString().ToUpperInvariant()} {entry.Message}{Environment.NewLine}";
        lock (_lock)
        {
            try
            {
                File.AppendAllText(_path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nowhere better to report it; the line stays in the in-memory log.
            }
        }
    }
}
