/*
 * Checks which addresses the engine's browser service opens, in what form it hands them over and
 * what it logs. The constructor swaps the launcher for one that only stores the start information,
 * so no process is started and _launched shows what would have run. A refused address must leave
 * that list empty and put its reason in the log, while an accepted one must leave a single entry.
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
        // Stored before reporting success, so a test can inspect the arguments of a launch that
        // Open believes has worked.
        _launched.Add(info);
        return true;
    };

    /// <summary>
    /// The rows cover other schemes, a relative path, a missing host, a raw space and a line break.
    /// Null interpolates as nothing, so its expected line ends right after "address: ".
    /// </summary>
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
        Assert.True(_context.Log.Contains($"Refused to open address: {address}"));
    }

    [Fact]
    public void A_web_address_is_handed_to_the_opener_as_one_argument_without_a_shell()
    {
        Assert.True(_context.Browser.Open("https://example.com/privacy?a=1&b=$(id);x"));

        var info = Assert.Single(_launched);
        Assert.False(info.UseShellExecute);
        // The characters &, $( ) and ; must arrive untouched as a single list entry. Arguments
        // stays empty because that string would be split into separate arguments again.
        Assert.Equal(["https://example.com/privacy?a=1&b=$(id);x"], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    /// <summary>
    /// In the second row the real host is evil.example, since what stands before the @ is only user
    /// information. The script rule works on one label at a time and names the label at fault, also
    /// when the address spells it in its xn-- form.
    /// </summary>
    [Theory]
    [InlineData("https://user:pw@example.com/privacy", "it carries user information")]
    [InlineData("https://example.com@evil.example/", "it carries user information")]
    [InlineData("https://user@example.com/", "it carries user information")]
    [InlineData("https://ex\u0430mple.com/privacy", "its host label 'ex\u0430mple' mixes scripts")]
    [InlineData("https://xn--exmple-4nf.com/", "its host label 'ex\u0430mple' mixes scripts")]
    [InlineData("https://store.p\u0430ypal.example/", "its host label 'p\u0430ypal' mixes scripts")]
    [InlineData("https://\u03b1lpha.example/", "its host label '\u03b1lpha' mixes scripts")]
    public void An_address_made_to_mislead_is_refused_with_its_reason(string address, string reason)
    {
        Assert.False(_context.Browser.Open(address));

        Assert.Empty(_launched);
        Assert.True(_context.Log.Contains($"Refused to open address: {address} ({reason})"), string.Join(" | ", _context.Log.Entries));
    }

    /// <summary>
    /// A label in a script of its own is accepted, even beside a Latin one such as "com", and so is
    /// Han together with Hiragana. The last row is ASCII already but is still logged, because its
    /// label stands for a non-ASCII name.
    /// </summary>
    [Theory]
    [InlineData("https://b\u00fccher.example/a?b=1", "https://xn--bcher-kva.example/a?b=1")]
    [InlineData("https://\u043f\u0440\u0438\u043c\u0435\u0440.\u0440\u0444/", "https://xn--e1afmkfd.xn--p1ai/")]
    [InlineData("https://\u043f\u0440\u0438\u043c\u0435\u0440.com/", "https://xn--e1afmkfd.com/")]
    [InlineData("https://\u4f8b\u3048.example/", "https://xn--r8jz45g.example/")]
    [InlineData("https://xn--bcher-kva.example/", "https://xn--bcher-kva.example/")]
    public void An_internationalised_host_is_opened_by_its_ascii_name_and_logged(string address, string opened)
    {
        Assert.True(_context.Browser.Open(address));

        Assert.Equal([opened], Assert.Single(_launched).ArgumentList);
        Assert.True(_context.Log.Contains($"Opening {address} by its ASCII name: {opened}"), string.Join(" | ", _context.Log.Entries));
    }

    /// <summary>
    /// The host is lower-cased while port, path case and fragment are kept. The whole log must be
    /// empty, so creating the context may not write to it either.
    /// </summary>
    [Theory]
    [InlineData("https://Example.com:8443/Privacy#top", "https://example.com:8443/Privacy#top")]
    [InlineData("http://127.0.0.1:8080/privacy", "http://127.0.0.1:8080/privacy")]
    [InlineData("http://[::1]:8080/privacy", "http://[::1]:8080/privacy")]
    public void A_plain_ascii_address_is_opened_as_it_is_without_a_line(string address, string opened)
    {
        Assert.True(_context.Browser.Open(address));

        Assert.Equal([opened], Assert.Single(_launched).ArgumentList);
        Assert.Empty(_context.Log.Entries);
    }
}
