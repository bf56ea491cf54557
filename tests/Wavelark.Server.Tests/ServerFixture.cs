namespace Wavelark.Server.Tests;

/// <summary>One redis-server and one server on it for a test class; each test makes players of its own.</summary>
public class ServerFixture : IAsyncLifetime
{
    public RedisProcess Redis { get; } = new();

    public ServerHost Server { get; private set; } = null!;

    /// <summary>More settings for the server, as command-line pairs.</summary>
    protected virtual string[] Settings => [];

    public async Task InitializeAsync() => Server = await ServerHost.StartAsync(Redis.Configuration, Settings);

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Redis.Dispose();
    }
}
