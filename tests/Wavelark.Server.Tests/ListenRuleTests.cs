/*
 * Checks which listen addresses the server accepts: https on any host, plain http on loopback
 * only, tested on the rule itself and on building the server.
 */
using Wavelark.Server.Security;

namespace Wavelark.Server.Tests;

public class ListenRuleTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("https://0.0.0.0:443", true)]
    [InlineData("https://board.example.org:443;http://127.0.0.1:5080", true)]
    [InlineData("http://0.0.0.0:5080", false)]
    [InlineData("http://*:5080", false)]
    [InlineData("http://+:5080", false)]
    [InlineData("http://192.168.1.4:5080", false)]
    [InlineData("https://0.0.0.0:443;http://10.0.0.1:80", false)]
    [InlineData("ftp://127.0.0.1:21", false)]
    public void Plain_HTTP_is_served_on_this_machine_only(string urls, bool allowed)
    {
        // Problem returns null for an allowed list. Addresses are separated by semicolons, and one
        // bad entry refuses the whole list, even after a good https one.
        Assert.Equal(allowed, ListenRule.Problem(urls) is null);
    }

    [Fact]
    public void The_server_will_not_start_on_plain_HTTP_beyond_loopback()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ServerApp.Build(["--urls", "http://0.0.0.0:5080", "--redis", "127.0.0.1:1"]));

        Assert.Contains("plain HTTP", e.Message);
    }
}
