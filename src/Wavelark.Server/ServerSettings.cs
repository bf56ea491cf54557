using Microsoft.Extensions.Configuration;

namespace Wavelark.Server;

/// <summary>The server's settings, from appsettings, the environment or the command line (<c>--redis</c>, <c>--RateLimits:PerPlayer 60</c>).</summary>
public sealed record ServerSettings(string Redis, int MaxBodyBytes, int PerAddress, int PerPlayer, TimeSpan Window)
{
    /// <summary>Plain HTTP on this machine when no <c>--urls</c> is given.</summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>A dive of the most touches allowed fits several times over.</summary>
    public const int DefaultMaxBodyBytes = 16 * 1024;

    public static ServerSettings From(IConfiguration config) => new(
        config["redis"] ?? "127.0.0.1:6379",
        config.GetValue("Limits:MaxBodyBytes", DefaultMaxBodyBytes),
        config.GetValue("RateLimits:PerAddress", 600),
        config.GetValue("RateLimits:PerPlayer", 120),
        TimeSpan.FromSeconds(config.GetValue("RateLimits:WindowSeconds", 60)));
}
