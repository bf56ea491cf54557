using Wavelark.Engine.Core;

namespace Wavelark.Engine.Scene;

/// <summary>
/// Scenes are built by code under a name. Loading a scene destroys every object of the current one
/// and runs the builder of the new one; loading the same name again rebuilds it from scratch.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, Action<EngineContext>> _builders = new(StringComparer.Ordinal);

    internal SceneManager(EngineContext context) => _context = context;

    /// <summary>Name of the scene last loaded, or empty.</summary>
    public string ActiveSceneName { get; private set; } = "";

    public IEnumerable<string> SceneNames => _builders.Keys;

    public void Register(string name, Action<EngineContext> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    public void Load(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name));
        }

        _context.Scene.Clear();
        _context.Tasks.Clear();
        ActiveSceneName = name;
        builder(_context);
    }

    /// <summary>Rebuilds the active scene.</summary>
    public void Reload() => Load(ActiveSceneName);
}
