namespace Wavelark.Engine.Core;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The debug log of one engine context. Every line goes to any extra sinks the host adds (a file in the data
/// folder) and is kept in memory so tests can read them; the console (standard error, so standard output stays
/// the program's own) gets the lines from <see cref="ConsoleLevel"/> up, unless muted.
/// </summary>
public sealed class DebugLog
{
    private const int MaxKeptEntries = 10_000;
    private readonly List<LogEntry> _entries = [];
    private readonly List<Action<LogEntry>> _sinks = [];
    private readonly Lock _lock = new();

    /// <summary>Write lines to the console as well.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Lines below this level stay off the console; warnings and errors by default.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Lines written so far (the most recent ten thousand).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
            {
                return _entries.ToArray();
            }
        }
    }

    /// <summary>Adds a destination for every later line.</summary>
    public void AddSink(Action<LogEntry> sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True if a line with exactly this text was written.</summary>
    public bool Contains(string message) => Count(message) > 0;

    /// <summary>How many lines with exactly this text were written.</summary>
    public int Count(string message)
    {
        lock (_lock)
        {
            return _entries.Count(e => e.Message == message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] sinks;
        lock (_lock)
        {
            if (_entries.Count >= MaxKeptEntries)
            {
                _entries.RemoveAt(0);
            }

            _entries.Add(entry);
            sinks = _sinks.Count == 0 ? [] : _sinks.ToArray();
        }

        if (WriteToConsole && level >= ConsoleLevel)
        {
            Console.Error.WriteLine(message);
        }

        foreach (var sink in sinks)
        {
            sink(entry);
        }
    }
}
