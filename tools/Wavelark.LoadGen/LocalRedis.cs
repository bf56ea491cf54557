/*
 * Runs a redis-server child process on loopback. The constructor fixes the directory and port
 * once, then Start launches the process and polls Answers until it replies. Stop ends the process
 * but keeps the directory, so a later Start reloads the same data on the same port; Dispose
 * deletes it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Wavelark.LoadGen;

/// <summary>A redis-server of the run's own on a free loopback port, every write flushed to its append-only file; stopped by its process id.</summary>
public sealed class LocalRedis : IDisposable
{
    private Process? _process;

    public LocalRedis()
    {
        Dir = Directory.CreateTempSubdirectory("wavelark-loadgen-redis-").FullName;
        // Port 0 makes the system pick a free port; the probe must close before redis-server can
        // bind it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        Start();
    }

    public string Dir { get; }

    public int Port { get; }

    public string Configuration => $"127.0.0.1:{Port}";

    public void Start()
    {
        var info = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--port", $"{Port}", "--bind", "127.0.0.1", "--dir", Dir, "--appendonly", "yes", "--appendfsync", "always", "--save", "" })
        {
            info.ArgumentList.Add(a);
        }

        _process = Process.Start(info) ?? throw new InvalidOperationException("redis-server did not start");
        // Output is drained and dropped, because a full pipe would block the server.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        var watch = Stopwatch.StartNew();
        while (!Answers())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("redis-server did not answer");
            }

            Thread.Sleep(20);
        }
    }

    public void Stop()
    {
        if (_process is { HasExited: false } p)
        {
            p.Kill();
            // Kill returns before the process is gone, and its port and files stay held until it
            // exits.
            p.WaitForExit(10_000);
        }

        _process?.Dispose();
        _process = null;
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(Dir, recursive: true);
    }

    private bool Answers()
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, Port);
            client.GetStream().Write("PING\r\n"u8);
            var buffer = new byte[8];
            // A ready server replies +PONG; while loading its data it replies -LOADING, so polling
            // continues.
            return client.GetStream().Read(buffer) > 0 && buffer[0] == (byte)'+';
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
