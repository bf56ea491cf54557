using Wavelark.Engine.Core;

namespace Wavelark.Engine.Scene;

/// <summary>
/// Named factories of object trees ("copy a template"). A template is a function that builds a fresh
/// tree each time, so copies never share state.
/// </summary>
public sealed class Templates
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, Func<EngineContext, GameObject>> _factories = new(StringComparer.Ordinal);

    internal Templates(EngineContext context) => _context = context;

    public void Register(string name, Func<EngineContext, GameObject> factory) => _factories[name] = factory;

    public bool Has(string name) => _factories.ContainsKey(name);

    /// <summary>Names of the registered templates.</summary>
    public IEnumerable<string> Names => _factories.Keys;

    /// <summary>Builds a copy of the template under the given parent (or at the root), or null for an unknown name.</summary>
    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (!_factories.TryGetValue(name, out var factory))
        {
            return null;
        }

        return Build(factory, parent);
    }

    /// <summary>
    /// Copies an object that a template built (a pool's template, for instance) by running that template again.
    /// </summary>
    public GameObject Copy(GameObject original, Transform? parent = null)
    {
        var factory = original.Factory
            ?? throw new InvalidOperationException($"Scene object '{original.Name}' was not built from a template and cannot be copied.");
        return Build(factory, parent);
    }

    private GameObject Build(Func<EngineContext, GameObject> factory, Transform? parent)
    {
        var copy = factory(_context);
        copy.Factory = factory;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        return copy;
    }
}
