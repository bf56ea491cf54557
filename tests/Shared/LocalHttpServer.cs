using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Wavelark.Tests.Shared;

/// <summary>A real HTTP server on 127.0.0.1 for download tests; each path answers with a scripted reply.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    // Tries at a free port: another process may take the one found before the listener binds it.
    private const int StartTries = 10;

    private readonly HttpListener _listener;
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = [];
    private readonly CancellationTokenSource _stop = new();

    /// <param name="host">Address to listen on; any 127.x.y.z reaches this machine without counting as "localhost".</param>
    public LocalHttpServer(string host = "127.0.0.1")
    {
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            BaseUrl = $"http://{host}:{Port}";
            _listener = new HttpListener();
            _listener.Prefixes.Add(BaseUrl + "/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < StartTries)
            {
                _listener.Close();
            }
        }

        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    /// <summary>Paths asked for, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A port nobody listens on (for refused connections).</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Reply(string path, int status, byte[] body) => _routes[path] = ctx => WriteAsync(ctx, status, body);

    public void Reply(string path, int status, string body) => Reply(path, status, System.Text.Encoding.UTF8.GetBytes(body));

    /// <summary>Answers with a redirect to <paramref name="location"/> (absolute or relative).</summary>
    public void Redirect(string path, int status, string location) =>
        _routes[path] = ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.Headers["Location"] = location;
            ctx.Response.Close();
            return Task.CompletedTask;
        };

    /// <summary>Answers without announcing the length, so the client only learns the size by reading.</summary>
    public void ReplyChunked(string path, byte[] body) =>
        _routes[path] = async ctx =>
        {
            ctx.Response.StatusCode = 200;
            ctx.Response.SendChunked = true;
            await ctx.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            ctx.Response.Close();
        };

    /// <summary>Answers only once <paramref name="release"/> completes (a stalled server).</summary>
    public void ReplyAfter(string path, Task release, int status, string body) =>
        _routes[path] = async ctx =>
        {
            await release.ConfigureAwait(false);
            await WriteAsync(ctx, status, System.Text.Encoding.UTF8.GetBytes(body)).ConfigureAwait(false);
        };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private static async Task WriteAsync(HttpListenerContext ctx, int status, byte[] body)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
        ctx.Response.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                try
                {
                    Requests.Enqueue(ctx.Request.Url!.AbsolutePath);
                    if (_routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out var route))
                    {
                        await route(ctx).ConfigureAwait(false);
                    }
                    else
                    {
                        await WriteAsync(ctx, 404, []).ConfigureAwait(false);
                    }
                }
                catch (Exception)
                {
                    // The client went away (aborted request); nothing to answer.
                }
            });
        }
    }
}
