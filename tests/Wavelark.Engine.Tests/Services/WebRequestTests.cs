/*
 * Checks the engine's web requests against a small HTTP server on this machine: results, error
 * states, timeout, size cap, address rule, redirects, abort and waiting from a timed task. A test
 * first tells the server what to answer, then starts a request and usually passes it to Finish,
 * which polls until the request ends. Answers tied to a TaskCompletionSource are held back until
 * the test releases them, which makes the order of events certain instead of a matter of timing.
 */
using System.Diagnostics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class WebRequestTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly EngineContext _context = new(new EngineOptions { LogToConsole = false });

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_success_delivers_status_and_body()
    {
        _server.Reply("/ok.txt", 200, "hello");
        var request = Finish(WebRequest.Get(_server.BaseUrl + "/ok.txt"));

        Assert.True(request.Succeeded);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("hello", request.Text);
        Assert.Null(request.Error);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_fails_with_that_status(int status)
    {
        _server.Reply("/bad", status, "nope");
        var request = Finish(WebRequest.Get(_server.BaseUrl + "/bad"));

        Assert.False(request.Succeeded);
        Assert.Equal(status, request.StatusCode);
        // The server did send a body, but a failed request exposes none of it.
        Assert.Null(request.Bytes);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void A_refused_connection_fails_without_status()
    {
        // Nothing listens on a free port, so no HTTP answer arrives and the status stays 0.
        var request = Finish(WebRequest.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/x"));

        Assert.False(request.Succeeded);
        Assert.Equal(0, request.StatusCode);
        Assert.NotNull(request.Error);
    }

    [Fact]
    public void A_stalled_server_times_out()
    {
        var never = new TaskCompletionSource();
        _server.ReplyAfter("/slow", never.Task, 200, "late");
        var watch = Stopwatch.StartNew();
        var request = Finish(WebRequest.Get(_server.BaseUrl + "/slow", TimeSpan.FromMilliseconds(300)));

        Assert.False(request.Succeeded);
        Assert.Equal("Timed out", request.Error);
        // The lower bound sits a little under the 300 ms limit to allow for timer slack. The upper
        // one shows that the request's own timeout ended it, not the 20-second limit in Finish.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.25, 5);
        // Lets the held reply finish before the server is disposed.
        never.SetResult();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_cap_fails(bool announcedLength)
    {
        // One byte over the cap of 4999. A chunked reply carries no total length, so there the
        // excess can only be noticed while reading.
        var body = new byte[5000];
        if (announcedLength)
        {
            _server.Reply("/big", 200, body);
        }
        else
        {
            _server.ReplyChunked("/big", body);
        }

        var request = Finish(WebRequest.Get(_server.BaseUrl + "/big", maxResponseBytes: 4999));

        Assert.False(request.Succeeded);
        Assert.StartsWith("Response larger than", request.Error);
    }

    /// <summary>
    /// Plain HTTP is allowed for the local machine only, and ftp is refused even there. A relative
    /// path and an empty string are no web addresses at all.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/config.txt")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/Config/GameConfig.txt")]
    [InlineData("")]
    public void Addresses_other_than_https_or_local_http_are_refused_at_once(string url)
    {
        // The refusal is written to the log of the entered context, so the context must be current
        // before Get is called.
        using var _ = _context.Enter();
        var request = WebRequest.Get(url);

        // Checked without Finish, because a refusal has to be complete when Get returns.
        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Contains(_context.Log.Entries, e => e.Message.StartsWith($"WebRequest refused {url}:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_to_plain_http_on_another_host_is_refused_and_never_fetched(int status)
    {
        // 127.0.0.2 reaches this machine, but by the address rule it is another plain-HTTP host.
        using var other = new LocalHttpServer("127.0.0.2");
        // This server would answer if asked, so its empty request list at the end proves that the
        // redirect was not followed.
        other.Reply("/evil.txt", 200, "evil");
        _server.Redirect("/config.txt", status, other.BaseUrl + "/evil.txt");

        var request = Finish(WebRequest.Get(_server.BaseUrl + "/config.txt"));

        Assert.False(request.Succeeded);
        Assert.Null(request.Bytes);
        // The status is that of the redirect itself, the last answer received.
        Assert.Equal(status, request.StatusCode);
        Assert.Equal($"Redirect to {other.BaseUrl}/evil.txt refused: only HTTPS addresses may be fetched", request.Error);
        Assert.Empty(other.Requests);
    }

    /// <summary>
    /// The bare "next.txt" resolves against /start/first.txt to /start/next.txt, which redirects
    /// once more, so that row takes two hops. The port is known only at run time, hence the
    /// placeholder in the third.
    /// </summary>
    [Theory]
    [InlineData("/next.txt")]
    [InlineData("next.txt")]
    [InlineData("http://127.0.0.1:{port}/next.txt")]
    public void A_redirect_that_keeps_to_the_address_rule_is_followed(string location)
    {
        _server.Redirect("/start/first.txt", 302, location.Replace("{port}", _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _server.Redirect("/start/next.txt", 307, "/next.txt");
        _server.Reply("/next.txt", 200, "arrived");

        var request = Finish(WebRequest.Get(_server.BaseUrl + "/start/first.txt"));

        Assert.Equal("arrived", request.Text);
    }

    [Fact]
    public void A_redirect_loop_ends_after_a_few_hops()
    {
        _server.Redirect("/a", 302, "/b");
        _server.Redirect("/b", 302, "/a");

        var request = Finish(WebRequest.Get(_server.BaseUrl + "/a"));

        Assert.False(request.Succeeded);
        Assert.Equal($"More than {WebRequest.MaxRedirects} redirects", request.Error);
        // The first fetch plus one for each redirect followed; the answer to the last of these is
        // a redirect too, and that one ends the request.
        Assert.Equal(WebRequest.MaxRedirects + 1, _server.Requests.Count);
    }

    [Fact]
    public void Abort_ends_a_running_request_and_its_late_answer_is_ignored()
    {
        var release = new TaskCompletionSource();
        _server.ReplyAfter("/held", release.Task, 200, "late");
        var request = WebRequest.Get(_server.BaseUrl + "/held");
        Assert.False(request.IsDone);

        request.Abort();
        release.SetResult();
        // Waits for the transfer and not for IsDone, so the asserts below run after the late
        // answer has had its chance to overwrite the result.
        Assert.True(SpinWait.SpinUntil(() => request.Transfer.IsCompleted, TimeSpan.FromSeconds(20)), "the transfer never ended");

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal("Aborted", request.Error);
    }

    [Fact]
    public void A_timed_task_waits_on_the_request_and_resumes_on_the_main_loop()
    {
        var release = new TaskCompletionSource();
        _server.ReplyAfter("/ok.txt", release.Task, 200, "hello");
        using var _ = _context.Enter();
        string? seen = null;
        WebRequest? request = null;
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id −1, so a task that never resumes cannot pass the thread
        // check.
        var resumedOn = -1;
        _context.Tasks.Start(Wait());
        _context.StepFrames(10);
        Assert.Null(seen);

        release.SetResult();
        // No frame is stepped during this wait, so the task cannot resume until the next line
        // steps one. The request is set by now, because the task created it when it first ran.
        Assert.True(SpinWait.SpinUntil(() => request!.Transfer.IsCompleted, TimeSpan.FromSeconds(20)), "the transfer never ended");
        _context.StepFrames(1);

        Assert.Equal("hello", seen);
        Assert.Equal(mainThread, resumedOn);

        // A local iterator, so it can write to the variables the test reads. The code after the
        // yield runs once the request no longer asks to be waited for.
        System.Collections.IEnumerator Wait()
        {
            request = WebRequest.Get(_server.BaseUrl + "/ok.txt");
            yield return request;
            resumedOn = Environment.CurrentManagedThreadId;
            seen = request.Text;
        }
    }

    /// <summary>
    /// Polls every 5 ms and gives up after 20 seconds, so a hung request fails the test instead of
    /// blocking the run. It steps no frames: the request has to end without the main loop.
    /// </summary>
    private static WebRequest Finish(WebRequest request)
    {
        var watch = Stopwatch.StartNew();
        while (request.KeepWaiting && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
        }

        Assert.True(request.IsDone, "request did not end");
        return request;
    }
}
