using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Wavelark.Server.Tests;

/// <summary>
/// A real redis-server on a free loopback port, writing its append-only file to a folder of its own with every
/// write flushed, so what it acknowledged survives a restart. Stopped by its process id.
/// </summary>
public sealed class RedisProcess : IDisposable
{
    private readonly string[] _extraArgs;
    private Process? _process;

    public RedisProcess(string? dir = null, int? port = null, params string[] extraArgs)
    {
        Dir = dir ?? Directory.CreateTempSubdirectory("wavelark-redis-").FullName;
        Port = port ?? FreePort();
        _extraArgs = extraArgs;
        Start();
    }

    public string Dir { get; }

    public int Port { get; }

    /// <summary>The StackExchange.Redis configuration string of this server.</summary>
    public string Configuration => $"127.0.0.1:{Port}";

    /// <summary>A loopback port nobody listens on now.</summary>
    public static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    public void Start()
    {
        var info = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--dir", Dir,
                     "--appendonly", "yes", "--appendfsync", "always", "--save", "", "--protected-mode", "yes" }.Concat(_extraArgs))
        {
            info.ArgumentList.Add(a);
        }

        _process = Process.Start(info) ?? throw new InvalidOperationException("redis-server did not start");
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitUntil(() => Answers(), TimeSpan.FromSeconds(10), "redis-server did not answer on port " + Port);
    }

    /// <summary>Stops the server by its process id and waits for it to go.</summary>
    public void Stop()
    {
        if (_process is { HasExited: false } p)
        {
            p.Kill();
            p.WaitForExit(10_000);
        }

        _process?.Dispose();
        _process = null;
    }

    public void Restart()
    {
        Stop();
        Start();
    }

    public void Dispose()
    {
        Stop();
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static void WaitUntil(Func<bool> done, TimeSpan limit, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException(failure);
            }

            Thread.Sleep(20);
        }
    }

    private bool Answers()
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, Port);
            var stream = client.GetStream();
            stream.Write("PING\r\n"u8);
            var buffer = new byte[16];
            var n = stream.Read(buffer);
            return n > 0 && buffer[0] == (byte)'+';
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
