/*
 * Tests that saving survives a sudden stop, by running SaveLoopProgram in child processes. Two
 * tests kill a looping saver at random moments and then read the file it left, which must be whole
 * and newer than the one seen in the round before. The third runs a single save under strace and
 * looks in the traced system calls for a flush of the folder after the rename. Each run works in
 * its own temporary folder, which is deleted at the end.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Wavelark.Game.ConfigData;
using Wavelark.Game.ConfigData.Json;
using Wavelark.Game.Records;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class AtomicSaveTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 50;
    /// <summary>
    /// Random.Next leaves out its upper bound, so the delays run from 0 to 24 ms.
    /// </summary>
    private const int MaxKillDelayMs = 25;

    // The records go through the same one-step replace as the saves: fewer kills show they use it.
    private const int RecordsKills = 20;

    [Fact]
    public void A_saver_killed_at_random_moments_always_leaves_the_previous_or_the_new_record()
    {
        // Each worker has its own folder, so no two savers write the same file. The worker's
        // number seeds its delays, which therefore repeat from run to run, though the exact moment
        // of a kill still depends on the machine.
        Parallel.For(0, Workers, worker =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "wl-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                KillRepeatedly(folder, new Random(worker));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        });
    }

    [Fact]
    public void The_records_killed_mid_save_are_always_the_previous_or_the_new_ones()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wl-kill-records-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            var random = new Random(7);
            var path = Path.Combine(folder, RecordBook.FileName);
            var lastSeen = 0;
            for (var kill = 0; kill < RecordsKills; kill++)
            {
                // The folder is kept between rounds, so a new saver meets the file the last kill
                // left. The check on rising steps holds only if it carries on from there.
                KillSaver(SaveLoopProgram.RecordsVerb, folder, random);

                Assert.True(JsonRecord.TryFromJson<RecordsData>(File.ReadAllText(path), out var records, out var error, requireKnownKey: true), error);
                var step = SaveLoopProgram.StepOf(records!);
                // Strictly greater, because KillSaver waits for a first save before it kills, so
                // each round must leave something newer. A mixed record gives -1 and fails here
                // too, as lastSeen is never below 0.
                Assert.True(step > lastSeen, $"records of step {step} after step {lastSeen} (-1: two saves mixed)");
                lastSeen = step;
            }

            Assert.Empty(Directory.GetFiles(folder, "*" + IOUtilities.DamagedMarker + "*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_save_flushes_its_folder_after_the_rename_so_a_power_cut_cannot_undo_it()
    {
        // What reaches the disk can only be seen from the system calls: trace one save in a child process.
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wl-fsync-" + Guid.NewGuid().ToString("N"))).FullName;
        var trace = Path.Combine(folder, "trace.txt");
        try
        {
            // Needs strace on the machine. With -f it follows the child's other threads as well,
            // and -o keeps the trace apart from the error output read below.
            var info = new ProcessStartInfo("strace") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var arg in (string[])["-f", "-qq", "-e", "trace=openat,open,rename,renameat,renameat2,fsync,fdatasync", "-o", trace, DotnetHost(),
                         typeof(SaveLoopProgram).Assembly.Location, SaveLoopProgram.OnceVerb, folder])
            {
                info.ArgumentList.Add(arg);
            }

            using (var child = Process.Start(info)!)
            {
                // Reading starts before the wait: a child that filled the error pipe with nobody
                // reading would block and run into the timeout.
                var errors = child.StandardError.ReadToEndAsync();
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(120)), "the traced save did not end");
                Assert.True(child.ExitCode == 0, $"the traced save failed: {await errors}");
            }

            var calls = ReadTrace(trace);
            // The leading slash must go, or Path.Combine would take the name as a rooted path and
            // drop the folder.
            var target = Path.Combine(folder, DataManager.UserDataFileName.TrimStart('/'));
            // Takes the last such rename, so a flush before it cannot count. The quotes make the
            // whole path match, not just the start of a longer name.
            var rename = calls.FindLastIndex(l => l.StartsWith("rename", StringComparison.Ordinal) && l.Contains($"\"{target}\"", StringComparison.Ordinal));
            Assert.True(rename >= 0, "no rename onto the save file was traced");
            Assert.True(FolderIsSyncedAfter(calls.Skip(rename + 1), folder), "the folder was not flushed after the rename:\n" + string.Join("\n", calls.Skip(rename)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The traced calls in order, each whole: a call another thread interrupted is joined with its rest.</summary>
    private static List<string> ReadTrace(string path)
    {
        const string Unfinished = " <unfinished ...>";
        var calls = new List<string>();
        var pending = new Dictionary<string, int>();
        foreach (var line in File.ReadAllLines(path))
        {
            var m = Regex.Match(line, @"^(\d+)\s+(.*)$");
            var (pid, call) = m.Success ? (m.Groups[1].Value, m.Groups[2].Value) : ("", line);
            if (call.EndsWith(Unfinished, StringComparison.Ordinal))
            {
                // Remembers where the thread's cut-off call stands, so its rest is joined there
                // and the list keeps the order in which calls began. For example, "fsync(5" and a
                // later ") = 0" become "fsync(5) = 0".
                pending[pid] = calls.Count;
                calls.Add(call[..^Unfinished.Length]);
            }
            else if (Regex.Match(call, @"^<\.\.\. \w+ resumed>(.*)$") is { Success: true } rest && pending.Remove(pid, out var index))
            {
                calls[index] += rest.Groups[1].Value;
            }
            else
            {
                calls.Add(call);
            }
        }

        return calls;
    }

    private static bool FolderIsSyncedAfter(IEnumerable<string> calls, string folder)
    {
        // Descriptors the folder was opened under, as strace prints them. A sync counts only when
        // its number is in here, so flushing some other file does not pass.
        var opened = new HashSet<string>();
        // The closing quote right after the folder's path keeps out files inside it; group 3 is
        // the descriptor returned.
        var open = new Regex($@"^open(at)?\((AT_FDCWD, )?""{Regex.Escape(folder)}/?"", O_RDONLY[^)]*\)\s+=\s+(\d+)$");
        var sync = new Regex(@"^f(data)?sync\((\d+)\)\s+=\s+0$");
        foreach (var call in calls)
        {
            if (open.Match(call) is { Success: true } o)
            {
                opened.Add(o.Groups[3].Value);
            }
            else if (sync.Match(call) is { Success: true } f && opened.Contains(f.Groups[2].Value))
            {
                return true;
            }
        }

        return false;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } fromSdk ? fromSdk : "dotnet";

    private static void KillRepeatedly(string folder, Random random)
    {
        var path = Path.Combine(folder, DataManager.UserDataFileName.TrimStart('/'));
        var lastSeen = 0;
        for (var kill = 0; kill < KillsPerWorker; kill++)
        {
            KillSaver(SaveLoopProgram.Verb, folder, random);

            // The file is sure to be expected here, even after a delay of 0 ms, since the kill
            // comes only after the saver has reported its first save.
            Assert.True(IOUtilities.TryReadRecord<UserData>(File.ReadAllBytes(path), out var record, out var error), error);
            Assert.True(SaveLoopProgram.IsWhole(record!), $"record {record!.GemCount} mixes two saves");
            Assert.True(record.GemCount > lastSeen, $"record went back from {lastSeen} to {record.GemCount}");
            lastSeen = record.GemCount;
        }
    }

    /// <summary>Starts the saver of <paramref name="verb"/>, waits for its first save and kills it at a random moment.</summary>
    private static void KillSaver(string verb, string folder, Random random)
    {
        using var child = StartSaver(verb, folder);
        var ready = child.StandardOutput.ReadLineAsync();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "the saver did not start");
        // A saver that ends without printing gives null here and fails the test at once, before
        // any kill.
        Assert.Equal(SaveLoopProgram.ReadyLine, ready.Result);
        Thread.Sleep(random.Next(MaxKillDelayMs));
        // The host runs the saver in its own process and starts none: a plain kill, without a walk over
        // every process on the machine for a tree.
        child.Kill();
        // Kill only asks for the end; the wait makes sure the process is gone before the caller
        // reads the file or starts the next saver.
        child.WaitForExit();
    }

    private static Process StartSaver(string verb, string folder)
    {
        // Standard output is redirected because the ready line arrives through it, and that
        // requires UseShellExecute to be off.
        var info = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(SaveLoopProgram).Assembly.Location);
        info.ArgumentList.Add(verb);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
