/*
 * Checks which addresses the context's Browser opens and how it builds the process start. The
 * constructor replaces the Launcher with one that records the ProcessStartInfo and reports
 * success, so no browser starts and a test can inspect what would have been launched.
 */
using System.Diagnostics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Engine.Tests.Services;

public sealed class WebBrowserTests
{
    private readonly EngineContext _context = new(new EngineOptions { LogToConsole = false });
    private readonly List<ProcessStartInfo> _launched = [];

    public WebBrowserTests() => _context.Browser.Launcher = info =>
    {
        _launched.Add(info);
        return true;
    };

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("privacy.html")]
    [InlineData("https://")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged(string? address)
    {
        Assert.False(_context.Browser.Open(address));
        Assert.Empty(_launched);
        // A null address interpolates as nothing, so that message ends after the colon and space.
        Assert.True(_context.Log.Contains($"Refused to open address: {address}"));
    }

    [Fact]
    public void A_web_address_is_handed_to_the_opener_as_one_argument_without_a_shell()
    {
        Assert.True(_context.Browser.Open("https://example.com/privacy?a=1&b=$(id);x"));

        var info = Assert.Single(_launched);
        Assert.False(info.UseShellExecute);
        // The characters a shell would interpret (&, $, parentheses and ;) must arrive unchanged
        // within a single list element.
        Assert.Equal(["https://example.com/privacy?a=1&b=$(id);x"], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }
}
