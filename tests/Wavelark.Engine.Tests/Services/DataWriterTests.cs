/*
 * Runs the background writer against a temporary folder and controls its timing from the test
 * thread. The constructor enters a context with background writes and subscribes to
 * DataFiles.Writing, whose handler records each path and then waits at a gate. Replace only queues
 * a save, StepFrames hands the queue over to the writer, and Flush or Quit waits until it is done.
 * The gate starts open, so only a test that resets it holds the writer up.
 */
using System.Collections.Concurrent;
using System.Text;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

/// <summary>
/// The data folder's background writer: saves land in the order asked for and the last content of a file always
/// wins, a quit waits for all of it, log lines keep their order, and a failed save is still told on the game thread.
/// </summary>
public sealed class DataWriterTests : IDisposable
{
    /// <summary>
    /// Bounds the waits on the events, so that a writer that never starts or never finishes fails a
    /// test and does not hang the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "wl-writer-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled on the writer's thread and read on the test's, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _written = new();
    private readonly ManualResetEventSlim _writing = new();
    private readonly ManualResetEventSlim _goOn = new(initialState: true);
    private readonly EngineContext _context;
    private readonly EngineContext.ContextScope _scope;

    public DataWriterTests()
    {
        _context = new EngineContext(new EngineOptions { DataFolder = _root, LogToConsole = false, WritesInBackground = true });
        _scope = _context.Enter();
        _context.DataFolder.EnsureCreated();
        DataFiles.Writing += OnWriting;
    }

    private DataWriter Writer => _context.DataFolder.Writer;

    public void Dispose()
    {
        // The order matters: the event is static, so the handler must be removed or it would
        // outlive this test; the gate is opened so a held writer can go on; and the flush finishes
        // before the folder is deleted under it.
        DataFiles.Writing -= OnWriting;
        _goOn.Set();
        _context.DataFolder.Flush();
        _scope.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Saves_asked_for_while_a_file_is_being_written_land_in_order_and_the_last_content_of_each_file_wins()
    {
        _goOn.Reset();
        Writer.Replace(PathOf("a"), "a1"u8);
        // Without this frame the save would stay queued and the wait below would run out.
        _context.StepFrames(1);
        Assert.True(_writing.Wait(Patience), "the first save never started");

        // The writer is stuck on a1: a2 waits, b1 comes after it, and a3 takes a2's place behind b1.
        Writer.Replace(PathOf("a"), "a2"u8);
        Writer.Replace(PathOf("b"), "b1"u8);
        Writer.Replace(PathOf("a"), "a3"u8);
        _context.StepFrames(1);
        // Counts a1, which is still being written, then b1 and a3. a2 is gone because a3 replaced
        // it.
        Assert.Equal(3, Writer.Pending);
        _goOn.Set();
        _context.DataFolder.Flush();

        Assert.Equal(["a", "b", "a"], _written.Select(Path.GetFileName));
        Assert.Equal("a3", File.ReadAllText(PathOf("a")));
        Assert.Equal("b1", File.ReadAllText(PathOf("b")));
        Assert.Equal(0, Writer.Pending);
    }

    [Fact]
    public void What_a_frame_asks_for_waits_for_the_next_frame_and_the_quit_waits_for_all_of_it()
    {
        var sink = FileLogSink.Attach(_context);
        // Forgets files written while the context was set up, so the emptiness check below
        // concerns the saves alone.
        _written.Clear();
        for (var i = 0; i < 20; i++)
        {
            Writer.Replace(PathOf("save"), Encoding.UTF8.GetBytes($"save {i}"));
            _context.Log.Info($"saved {i}");
        }

        // No frame has been stepped, so none of the twenty saves may have begun.
        Assert.Empty(_written);
        _context.Quit();

        Assert.Equal("save 19", File.ReadAllText(PathOf("save")));
        Assert.EndsWith("INFO saved 19", File.ReadAllLines(sink.FilePath)[^1]);
        Assert.Equal(0, Writer.Pending);
    }

    [Fact]
    public void Log_lines_from_the_game_and_from_other_threads_keep_each_threads_order_in_the_file()
    {
        var sink = FileLogSink.Attach(_context);
        const int Lines = 300;
        var other = new Thread(() =>
        {
            for (var i = 0; i < Lines; i++)
            {
                _context.Log.Info($"other {i}");
            }
        });
        other.Start();
        for (var i = 0; i < Lines; i++)
        {
            _context.Log.Info($"game {i}");
            // Mixes saves and frames into the logging at i = 0, 50, 100 and so on up to 250, so
            // that the log is handed over in several batches while the other thread still adds to
            // it.
            if (i % 50 == 0)
            {
                Writer.Replace(PathOf("save"), Encoding.UTF8.GetBytes($"save {i}"));
                _context.StepFrames(1);
            }
        }

        other.Join();
        // The game's lines after 250 have no later frame to carry them, so the flush has to bring
        // them to disk before the file is read.
        _context.DataFolder.Flush();

        var lines = File.ReadAllLines(sink.FilePath);
        foreach (var who in new[] { "game", "other" })
        {
            // A line ends in a name and a number, as in "INFO game 7", so the last two words tell
            // the thread and the position. How the two threads interleave is left open; each must
            // count from 0 to 299 without a gap or a swap.
            var numbers = lines.Select(l => l.Split(' ')).Where(p => p[^2] == who).Select(p => int.Parse(p[^1])).ToArray();
            Assert.Equal(Enumerable.Range(0, Lines), numbers);
        }
    }

    [Fact]
    public void A_save_that_fails_in_the_background_is_told_on_the_game_thread_at_the_next_frame()
    {
        var path = PathOf("save");
        // A folder at the file's own path makes the write fail.
        Directory.CreateDirectory(path);
        var told = new List<(string Reason, int Thread)>();

        Writer.Replace(path, "x"u8, reason => told.Add((reason, Environment.CurrentManagedThreadId)));
        _context.StepFrames(1);
        // Waits until the writer has tried and failed. The callback must still not have run, since
        // only a frame may deliver it on the game thread.
        Assert.True(Writer.Flush(Patience));
        Assert.Empty(told);
        _context.StepFrames(1);

        var (reason, thread) = Assert.Single(told);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.Contains(_context.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith($"Could not write {path}", StringComparison.Ordinal));
    }

    private string PathOf(string name) => Path.Combine(_root, name);

    // Only this test's folder counts (tests run side by side), and only the writer's own thread is held up.
    private void OnWriting(string path)
    {
        // Log writes are skipped too, so they neither show up in the recorded order nor stop at
        // the gate.
        if (!path.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.GetFileName(path) == FileLogSink.FileName)
        {
            return;
        }

        // Recorded before the signal, so a test woken by _writing already finds the path in the
        // queue.
        _written.Enqueue(path);
        _writing.Set();
        _goOn.Wait(Patience);
    }
}
