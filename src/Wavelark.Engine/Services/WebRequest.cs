using System.Net;
using System.Net.Http.Headers;
using Wavelark.Engine.Core;
using Wavelark.Engine.Tasks;

namespace Wavelark.Engine.Services;

/// <summary>
/// An HTTP GET that a timed task can wait on: <c>yield return WebRequest.Get(url);</c>. The transfer runs on
/// HttpClient in the background; its outcome is only published when the main loop next asks
/// (<see cref="KeepWaiting"/>, <see cref="IsDone"/>), so nothing from the background thread touches game state.
/// HTTPS only, except plain HTTP to this machine; other addresses end at once with an error and a log line, and
/// a redirect to one fails the request.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    /// <summary>Largest body accepted unless asked otherwise: 1 MiB.</summary>
    public const long DefaultMaxResponseBytes = 1L << 20;

    /// <summary>Default limit on the whole transfer, real seconds.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Redirects followed before the request fails.</summary>
    public const int MaxRedirects = 5;

    private const int ReadBufferBytes = 16 * 1024;

    private const string RefusalReason = "only HTTPS addresses may be fetched";

    // One pool of connections per process is how HttpClient is meant to be used; it holds no game state.
    private static readonly HttpClient RemoteClient = MakeClient(useProxy: true);
    private static readonly HttpClient LoopbackClient = MakeClient(useProxy: false);

    private readonly CancellationTokenSource _cancel = new();
    private readonly long _maxBytes;
    private Outcome? _finished;
    private volatile Outcome? _pending;

    private WebRequest(Uri? uri, string url, long maxBytes)
    {
        Url = url;
        Uri = uri;
        _maxBytes = maxBytes;
    }

    /// <summary>The address as asked for.</summary>
    public string Url { get; }

    /// <summary>The parsed address, or null when it was not a web address.</summary>
    public Uri? Uri { get; }

    /// <summary>True once the request has ended, whatever the outcome.</summary>
    public bool IsDone => Poll() is not null;

    /// <summary>True when the server answered with a success status and the body was read whole.</summary>
    public bool Succeeded => Poll()?.Succeeded ?? false;

    /// <summary>HTTP status of the answer; 0 when none came (refused, network error, aborted, time-out).</summary>
    public int StatusCode => Poll()?.StatusCode ?? 0;

    /// <summary>Why the request failed; null on success and while running.</summary>
    public string? Error => Poll()?.Error;

    /// <summary>The body; null unless <see cref="Succeeded"/>.</summary>
    public byte[]? Bytes => Poll()?.Body;

    /// <summary>The body as UTF-8 text; null unless <see cref="Succeeded"/>.</summary>
    public string? Text => Bytes is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <inheritdoc />
    public override bool KeepWaiting => !IsDone;

    /// <summary>The background transfer: it ends once its outcome is in, so a test can wait for that moment.</summary>
    internal Task Transfer { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Starts a GET of <paramref name="url"/>. <paramref name="timeout"/> limits the whole transfer in real time;
    /// a body over <paramref name="maxResponseBytes"/> fails the request. Refusals are logged to the current context.
    /// </summary>
    public static WebRequest Get(string url, TimeSpan? timeout = null, long maxResponseBytes = DefaultMaxResponseBytes)
    {
        var uri = AddressPolicy.ParseWebAddress(url);
        var request = new WebRequest(uri, url, maxResponseBytes);
        if (uri is null || !AddressPolicy.IsAllowedDownload(uri))
        {
            var error = uri is null ? "Not a web address" : "Only HTTPS addresses may be fetched";
            EngineContext.CurrentOrNull?.Log.Warning($"WebRequest refused {url}: {error}");
            request._pending = Outcome.Failure(0, error);
            return request;
        }

        request._cancel.CancelAfter(timeout ?? DefaultTimeout);
        request.Transfer = Task.Run(request.RunAsync);
        return request;
    }

    /// <summary>Cancels the transfer; the request ends as failed with the error "Aborted". Does nothing once done.</summary>
    public void Abort()
    {
        if (Poll() is not null)
        {
            return;
        }

        _finished = Outcome.Failure(0, "Aborted");
        _cancel.Cancel();
    }

    private Outcome? Poll()
    {
        // The first read on the main loop after the background work has ended fixes the outcome for good.
        _finished ??= _pending;
        return _finished;
    }

    private async Task RunAsync()
    {
        Outcome outcome;
        try
        {
            outcome = await FetchAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            outcome = Outcome.Failure(0, "Timed out");
        }
        catch (Exception e)
        {
            // Whatever goes wrong in the transfer, the waiting task must see the request end.
            outcome = Outcome.Failure(0, e.Message);
        }

        _pending = outcome;
    }

    private async Task<Outcome> FetchAsync()
    {
        // Redirects are followed here rather than by HttpClient, so every hop must pass the same address rule
        // as the first request: a local test server must not be able to send the game to any plain-HTTP host.
        var uri = Uri!;
        for (var hop = 0; ; hop++)
        {
            var client = AddressPolicy.IsLoopbackHost(uri) ? LoopbackClient : RemoteClient;
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!IsRedirect(response.StatusCode))
            {
                return await ReadAsync(response, status).ConfigureAwait(false);
            }

            if (hop == MaxRedirects)
            {
                return Outcome.Failure(status, $"More than {MaxRedirects} redirects");
            }

            if (response.Headers.Location is not { } location)
            {
                return Outcome.Failure(status, $"HTTP {status} without a Location");
            }

            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (AddressPolicy.ParseWebAddress(next.OriginalString) is not { } allowed || !AddressPolicy.IsAllowedDownload(allowed))
            {
                return Outcome.Failure(status, $"Redirect to {next.OriginalString} refused: {RefusalReason}");
            }

            uri = allowed;
        }
    }

    private async Task<Outcome> ReadAsync(HttpResponseMessage response, int status)
    {
        if (!response.IsSuccessStatusCode)
        {
            return Outcome.Failure(status, $"HTTP {status} {response.ReasonPhrase}");
        }

        if (response.Content.Headers.ContentLength > _maxBytes)
        {
            return TooLarge(status);
        }

        await using var stream = await response.Content.ReadAsStreamAsync(_cancel.Token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[ReadBufferBytes];
        int read;
        while ((read = await stream.ReadAsync(buffer, _cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > _maxBytes)
            {
                return TooLarge(status);
            }

            body.Write(buffer, 0, read);
        }

        return new Outcome(true, status, null, body.ToArray());
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private Outcome TooLarge(int status) => Outcome.Failure(status, $"Response larger than {_maxBytes} bytes");

    private static HttpClient MakeClient(bool useProxy)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = useProxy,
            AutomaticDecompression = DecompressionMethods.All,
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Wavelark", "1.0"));
        return client;
    }

    private sealed record Outcome(bool Succeeded, int StatusCode, string? Error, byte[]? Body)
    {
        public static Outcome Failure(int status, string error) => new(false, status, error, null);
    }
}
