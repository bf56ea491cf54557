using System.Diagnostics;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Tests.ConfigData;

public sealed class AtomicSaveTests
{
    private const int Workers = 4;
    private const int KillsPerWorker = 50;
    private const int MaxKillDelayMs = 25;

    [Fact]
    public void A_saver_killed_at_random_moments_always_leaves_the_previous_or_the_new_record()
    {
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

    private static void KillRepeatedly(string folder, Random random)
    {
        var path = Path.Combine(folder, DataManager.UserDataFileName.TrimStart('/'));
        var lastSeen = 0;
        for (var kill = 0; kill < KillsPerWorker; kill++)
        {
            using (var child = StartSaver(folder))
            {
                var ready = child.StandardOutput.ReadLineAsync();
                Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "the saver did not start");
                Assert.Equal(SaveLoopProgram.ReadyLine, ready.Result);
                Thread.Sleep(random.Next(MaxKillDelayMs));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            Assert.True(IOUtilities.TryReadRecord<UserData>(File.ReadAllBytes(path), out var record, out var error), error);
            Assert.True(SaveLoopProgram.IsWhole(record!), $"record {record!.GemCount} mixes two saves");
            Assert.True(record.GemCount > lastSeen, $"record went back from {lastSeen} to {record.GemCount}");
            lastSeen = record.GemCount;
        }
    }

    private static Process StartSaver(string folder)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } fromSdk ? fromSdk : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(SaveLoopProgram).Assembly.Location);
        info.ArgumentList.Add(SaveLoopProgram.Verb);
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }
}
