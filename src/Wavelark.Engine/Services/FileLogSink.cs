using System.Text;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Appends every debug log line to "log.txt" in the data folder, run after run, so a crashed run's lines are
/// still there at the next launch. A file past <see cref="RotateBytes"/> at launch moves to "log.1.txt" (replacing
/// the one before), so the log never grows without end. The file is opened once, at launch, through
/// <see cref="DataFiles.OpenAppend"/>: a pipe, a folder or a link out of the data folder in its place is moved
/// aside and a fresh log started, so no line is written anywhere but into the folder. Lines are put together on the
/// thread that logs them and written by the folder's <see cref="DataWriter"/>, in order with its saves. A line that
/// cannot be written (the disk is full) is dropped; logging never stops the game.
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
    private readonly FileStream? _file;
    private readonly DataWriter _writer;
    private readonly DataWriter.AppendTo _append;

    private FileLogSink(string path, FileStream? file, DataWriter writer)
    {
        _path = path;
        _file = file;
        _writer = writer;
        _append = Append;
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath => _path;

    /// <summary>Adds a sink writing to the data folder's log file to <paramref name="context"/>'s log.</summary>
    public static FileLogSink Attach(EngineContext context)
    {
        var path = context.DataFolder.GetFilePath(FileName);
        var before = context.Log.Entries.Count;
        FileStream? file = null;
        try
        {
            // A log of RotateBytes or more moves aside; one left where it is keeps the lines rather than lose them.
            file = DataFiles.OpenAppend(path, RotateBytes - 1, fullPath: context.DataFolder.GetFilePath(OldFileName), fallback: "a fresh log is started");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                file = DataFiles.OpenAppend(path, long.MaxValue);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nowhere to write; the lines stay in the in-memory log.
            }
        }

        var sink = new FileLogSink(path, file, context.DataFolder.Writer);
        context.Log.AddSink(sink.Write);

        // What opening the log had to say (a file moved aside) belongs in the log it opened.
        foreach (var entry in context.Log.Entries.Skip(before))
        {
            sink.Write(entry);
        }

        return sink;
    }

    private void Write(LogEntry entry)
    {
        if (_file is null)
        {
            return;
        }

        // Stamped when logged, not when written: a line waiting behind a slow save keeps its own time.
        var line = Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry.Level.ToString().ToUpperInvariant()} {entry.Message}{Environment.NewLine}");
        _writer.Append(_path, line, _append);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            _file!.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nowhere better to report it; the line stays in the in-memory log.
        }
    }
}
