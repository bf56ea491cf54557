using System.Text.Json.Nodes;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Starts one after another on one data folder, each in a context of its own as a process is: one that dies
/// before play leaves the next to play the shipped configuration, and after a good start the cache counts again.
/// </summary>
public sealed class LaunchGuardTests : IDisposable
{
    // Tells a cached configuration from the shipped one; any playable value other than the shipped would do.
    private const float CachedJumpForceY = 321f;

    private static readonly string ShippedGameConfig = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Configs", "GameConfig.json"));

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wl-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Marker => Path.Combine(_folder, LaunchGuard.MarkerFileName);

    private string Cache => Path.Combine(_folder, ConfigManager.CacheFileName.TrimStart('/'));

    [Fact]
    public void A_start_that_dies_before_play_makes_the_next_play_the_shipped_configuration_once()
    {
        var shippedJumpForceY = (float)JsonNode.Parse(ShippedGameConfig)!["JUMP_FORCE_Y"]!;
        WriteCache();

        var failed = Start(scene: QuickStartScene.Name, fault: true);
        Assert.Throws<InvalidOperationException>(() => failed.StepUntil(() => GameController.IsInteractive));
        Assert.Equal(CachedJumpForceY, failed.JumpForceY);
        Assert.True(File.Exists(Marker));
        failed.Abandon();

        var recovery = Start(QuickStartScene.Name);
        Assert.True(recovery.StepUntil(() => GameController.IsInteractive));
        Assert.Equal(shippedJumpForceY, recovery.JumpForceY);
        recovery.StepUntil(() => false, frames: 2);
        var line = Assert.Single(recovery.Lines, l => l.Message.StartsWith(LaunchGuard.FailedStartLine, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.False(File.Exists(Marker));
        Assert.True(File.Exists(Cache + LaunchGuard.SetAsideSuffix));
        recovery.Abandon();

        // A fresh download cached after the good start is played as any cache is, without a word.
        WriteCache();
        var normal = Start(QuickStartScene.Name);
        Assert.True(normal.StepUntil(() => GameController.IsInteractive));
        Assert.Equal(CachedJumpForceY, normal.JumpForceY);
        Assert.DoesNotContain(normal.Lines, l => l.Message.StartsWith(LaunchGuard.FailedStartLine, StringComparison.Ordinal));
        normal.Abandon();
    }

    private void WriteCache()
    {
        var game = JsonNode.Parse(ShippedGameConfig)!;
        game["JUMP_FORCE_Y"] = CachedJumpForceY;
        var holder = new ConfigStrHolder { gamePlayConfigStr = game.ToJsonString() };
        var context = new EngineContext(new EngineOptions { DataFolder = _folder, LogToConsole = false });
        using var scope = context.Enter();
        context.DataFolder.EnsureCreated();
        Assert.True(IOUtilities.SaveToBinary(Cache, holder, 1));
    }

    private Launch Start(string scene, bool fault = false)
    {
        var context = new EngineContext(new EngineOptions { DataFolder = _folder, LogToConsole = false });
        var scope = context.Enter();
        context.Connectivity.Override = false;
        GameScenes.RegisterAll(context);
        context.Scenes.Load(scene);
        if (fault)
        {
            new GameObject(context, "Faulty").AddComponent<FailsOnStart>();
        }

        return new Launch(context, scope);
    }

    /// <summary>A piece of the scene that breaks in its first frame, before the figure walks in.</summary>
    private sealed class FailsOnStart : Component
    {
        protected override void Start() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>One start; abandoning it leaves the folder as a process that ended there would.</summary>
    private sealed class Launch(EngineContext context, EngineContext.ContextScope scope)
    {
        public EngineContext Context { get; } = context;

        public float JumpForceY => ConfigManager.GameConfigOrDefaults.JUMP_FORCE_Y;

        public IReadOnlyList<LogEntry> Lines => Context.Log.Entries;

        public bool StepUntil(Func<bool> done, int frames = 600)
        {
            for (var i = 0; i < frames && !done(); i++)
            {
                Context.StepFrames(1);
            }

            return done();
        }

        public void Abandon() => scope.Dispose();
    }
}
