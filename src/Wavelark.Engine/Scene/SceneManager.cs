using Wavelark.Engine.Core;

namespace Wavelark.Engine.Scene;

/// <summary>
/// Scenes are built by code under a name. Loading a scene destroys every object of the current one
/// and runs the builder of the new one; loading the same name again rebuilds it from scratch. A load asked for
/// while a frame runs (a button's click, a timed task) waits for the end of that frame, so no pass of the frame
/// ever walks a scene that is being torn down.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, Action<EngineContext>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(EngineContext context) => _context = context;

    /// <summary>Name of the scene last loaded, or empty.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public IEnumerable<string> SceneNames => _builders.Keys;

    public void Register(string name, Action<EngineContext> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>The scene a load asked for during the running frame will build at its end, or null.</summary>
    public string? PendingSceneName => _pending;

    public void Load(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name));
        }

        if (_context.Loop.IsRunningFrame)
        {
            _pending = name;
            return;
        }

        Build(name, builder);
    }

    /// <summary>Rebuilds the active scene (or the one a load of this frame asked for).</summary>
    public void Reload() => Load(_pending ?? ActiveSceneName);

    /// <summary>Runs the load a frame asked for; called by the frame loop once the frame is over.</summary>
    internal void RunPendingLoad()
    {
        if (_pending is { } name)
        {
            _pending = null;
            Build(name, _builders[name]);
        }
    }

    private void Build(string name, Action<EngineContext> builder)
    {
        _context.Scene.Clear();
        _context.Tasks.Clear();
        _context.Clock.Claims.Clear();
        ActiveSceneName = name;
        builder(_context);
    }
}
