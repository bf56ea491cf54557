using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Appends every debug log line to "log.txt" in the data folder, run after run, so a crashed run's lines are
/// still there at the next launch. A file past <see cref="RotateBytes"/> at launch moves to "log.1.txt" (replacing
/// the one before), so the log never grows without end. A line that cannot be written (the folder was removed,
/// the disk is full) is dropped; logging never stops the game.
/// </summary>
public sealed class FileLogSink
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "log.txt";

    /// <summary>Name the log moves to when it has grown too large.</summary>
    public const string OldFileName = "log.1.txt";

    /// <summary>Size at which the log is moved aside at launch.</summary>
    public const long RotateBytes = 1L << 20;

    private readonly string _path;
    private readonly Lock _lock = new();

    private FileLogSink(string path) => _path = path;

    /// <summary>Full path of the log file.</summary>
    public string FilePath => _path;

    /// <summary>Adds a sink writing to the data folder's log file to <paramref name="context"/>'s log.</summary>
    public static FileLogSink Attach(EngineContext context)
    {
        var path = context.DataFolder.GetFilePath(FileName);
        RotateIfLarge(path, context.DataFolder.GetFilePath(OldFileName));
        var sink = new FileLogSink(path);
        context.Log.AddSink(sink.Write);
        return sink;
    }

    private static void RotateIfLarge(string path, string oldPath)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: >= RotateBytes })
            {
                File.Move(path, oldPath, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the large file rather than lose lines.
        }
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
