using System.Buffers;
using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// Writes the files of one data folder in the order they were asked for, through <see cref="DataFiles"/>. The
/// caller hands over the finished bytes (a copy is kept), so what lands is what the game held at that moment.
/// In the background (<see cref="EngineOptions.WritesInBackground"/>) a thread of its own does the disk work and
/// a frame never waits on it. What a frame asks for is handed over at the start of the next one, so the saves of
/// one moment of play go down once each; a file asked to be replaced while an earlier replace of it still waits
/// takes that one's place, so a burst of saves costs one write and the last content always lands. A failed
/// replace is reported on the game thread at the start of a frame (or at <see cref="Flush()"/>). Otherwise each
/// write is done at once by the thread asking for it.
/// </summary>
public sealed class DataWriter
{
    /// <summary>Appends <paramref name="bytes"/> to a file already opened through <see cref="DataFiles"/>.</summary>
    public delegate void AppendTo(ReadOnlySpan<byte> bytes);

    private const string ThreadName = "data writer";

    private const int IdleMilliseconds = 5000;

    private readonly DebugLog? _log;
    private readonly DataFolder? _folder;
    private readonly FrameLoop? _loop;
    private readonly object _gate = new();
    private readonly Lock _atOnce = new();
    private readonly LinkedList<Job> _queue = new();

    // Asked for during the current frame, not yet handed to the writer thread.
    private readonly LinkedList<Job> _held = new();
    private readonly Dictionary<string, LinkedListNode<Job>> _queuedReplaces = new(StringComparer.Ordinal);
    private readonly Queue<(Action<string> Failed, string Reason)> _failures = new();
    private readonly Action _reportFailures;
    private readonly Action _handOver;
    private Thread? _thread;
    private bool _busy;
    private bool _handOverPosted;

    /// <param name="log">Where the writer thread's own lines go (a file it could not write).</param>
    /// <param name="folder">The folder written to; its known-unsaved state quiets repeated failure lines.</param>
    /// <param name="loop">The game thread's loop, which reports failed replaces; null reports them at <see cref="Flush()"/> only.</param>
    /// <param name="inBackground">Write on a thread of its own rather than at once.</param>
    public DataWriter(DebugLog? log, DataFolder? folder, FrameLoop? loop, bool inBackground)
    {
        _log = log;
        _folder = folder;
        _loop = loop;
        InBackground = inBackground;
        _reportFailures = ReportFailures;
        _handOver = HandOver;
    }

    /// <summary>True when a thread of its own does the writing.</summary>
    public bool InBackground { get; }

    /// <summary>Writes asked for and not yet done, the one in progress included.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _held.Count + _queue.Count + (_busy ? 1 : 0);
            }
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/> in one step
    /// (<see cref="DataFiles.Replace"/>); <paramref name="failed"/> hears why when it could not be written.
    /// </summary>
    public void Replace(string path, ReadOnlySpan<byte> bytes, Action<string>? failed = null)
    {
        if (!InBackground)
        {
            string? reason;
            lock (_atOnce)
            {
                reason = DataFiles.Replace(path, bytes);
            }

            if (reason is not null)
            {
                failed?.Invoke(reason);
            }

            return;
        }

        var job = Job.Of(path, bytes, replace: true, failed, append: null);
        lock (_gate)
        {
            // The waiting replace never started: the newer content makes it moot, and waiting in its place
            // would let it overtake what was asked for in between.
            if (_queuedReplaces.Remove(job.Path, out var moot))
            {
                moot.List!.Remove(moot);
                moot.Value.Release();
            }

            _queuedReplaces[job.Path] = Hold(job);
        }
    }

    /// <summary>
    /// Appends <paramref name="bytes"/> to the file at <paramref name="path"/> through <paramref name="write"/>,
    /// after everything asked for before; appends are never merged.
    /// </summary>
    public void Append(string path, ReadOnlySpan<byte> bytes, AppendTo write)
    {
        if (!InBackground)
        {
            lock (_atOnce)
            {
                DataFiles.NoteWriting(path);
                write(bytes);
            }

            return;
        }

        var job = Job.Of(path, bytes, replace: false, failed: null, write);
        lock (_gate)
        {
            Hold(job);
        }
    }

    /// <summary>
    /// Waits until every write asked for so far is done, then reports the failed ones on the calling thread (the
    /// game thread): what a test, the quit or a save that must land before the next step waits for.
    /// </summary>
    public void Flush()
    {
        Flush(Timeout.InfiniteTimeSpan);
        ReportFailures();
    }

    /// <summary>Waits up to <paramref name="timeout"/> until every write asked for so far is done; false when time ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (HandOverLocked() || _queue.Count > 0 || _busy)
            {
                // The writer thread itself cannot wait for its own job.
                if (Thread.CurrentThread == _thread)
                {
                    return false;
                }

                var left = deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Max(0, deadline - Environment.TickCount64);
                if (left == 0 || !Monitor.Wait(_gate, left))
                {
                    return _held.Count == 0 && _queue.Count == 0 && !_busy;
                }
            }
        }

        return true;
    }

    // Called with _gate held.
    private LinkedListNode<Job> Hold(Job job)
    {
        var node = _held.AddLast(job);
        if (_loop is null)
        {
            HandOverLocked();
        }
        else if (!_handOverPosted)
        {
            _handOverPosted = true;
            _loop.Post(_handOver);
        }

        return node;
    }

    private void HandOver()
    {
        lock (_gate)
        {
            HandOverLocked();
        }
    }

    // Called with _gate held; true when there was anything to hand over.
    private bool HandOverLocked()
    {
        _handOverPosted = false;
        if (_held.Count == 0)
        {
            return false;
        }

        while (_held.First is { } node)
        {
            _held.RemoveFirst();
            _queue.AddLast(node);
        }

        Wake();
        return true;
    }

    // Called with _gate held.
    private void Wake()
    {
        if (_thread is null)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = ThreadName };
            _thread.Start();
        }

        Monitor.PulseAll(_gate);
    }

    private void Run()
    {
        DataFiles.EnterWriterThread(_log, _folder);
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_queue.Count == 0)
                {
                    // A run without writes for a while gives its thread back; the next write starts another.
                    if (!Monitor.Wait(_gate, IdleMilliseconds) && _queue.Count == 0)
                    {
                        _thread = null;
                        return;
                    }
                }

                job = _queue.First!.Value;
                _queue.RemoveFirst();
                if (job.IsReplace)
                {
                    _queuedReplaces.Remove(job.Path);
                }

                _busy = true;
            }

            try
            {
                Write(job);
            }
            finally
            {
                job.Release();
                lock (_gate)
                {
                    _busy = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private void Write(Job job)
    {
        var bytes = job.Bytes;
        if (!job.IsReplace)
        {
            DataFiles.NoteWriting(job.Path);
            job.AppendTo!(bytes);
            return;
        }

        if (DataFiles.Replace(job.Path, bytes) is { } reason && job.Failed is { } failed)
        {
            lock (_failures)
            {
                _failures.Enqueue((failed, reason));
            }

            _loop?.Post(_reportFailures);
        }
    }

    private void ReportFailures()
    {
        while (true)
        {
            (Action<string> Failed, string Reason) failure;
            lock (_failures)
            {
                if (!_failures.TryDequeue(out failure))
                {
                    return;
                }
            }

            failure.Failed(failure.Reason);
        }
    }

    private sealed class Job
    {
        private byte[] _buffer = [];
        private int _length;

        public string Path { get; private init; } = "";

        public bool IsReplace { get; private init; }

        public Action<string>? Failed { get; private init; }

        public AppendTo? AppendTo { get; private init; }

        public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

        public static Job Of(string path, ReadOnlySpan<byte> bytes, bool replace, Action<string>? failed, AppendTo? append)
        {
            // The caller's buffer is reused for its next save; the job keeps a copy of its own.
            var buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
            bytes.CopyTo(buffer);
            return new Job
            {
                Path = replace ? System.IO.Path.GetFullPath(path) : path,
                IsReplace = replace,
                Failed = failed,
                AppendTo = append,
                _buffer = buffer,
                _length = bytes.Length,
            };
        }

        public void Release()
        {
            if (_buffer.Length > 0)
            {
                ArrayPool<byte>.Shared.Return(_buffer);
                _buffer = [];
                _length = 0;
            }
        }
    }
}
