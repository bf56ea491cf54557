using Wavelark.Engine.Core;

namespace Wavelark.Engine.Scene;

/// <summary>
/// Every live scene object and component of one engine context, and the per-frame passes over them.
/// Components removed during a pass are only marked; the lists are swept after the pass, so a pass
/// never skips or repeats a component because another one was destroyed. Components on sleeping objects (under
/// a canvas that is off, <see cref="GameObject.IsAsleep"/>) get no per-frame calls, so the cost of a frame follows
/// what is on screen rather than everything the scene holds.
/// </summary>
public sealed class SceneGraph
{
    private readonly EngineContext _context;
    private readonly List<GameObject> _roots = [];
    private readonly List<Component> _components = [];
    private bool _needsSweep;
    private int _hierarchyStamp;

    internal SceneGraph(EngineContext context) => _context = context;

    /// <summary>Objects without a parent, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Live components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Components whose update ran in the last update pass.</summary>
    public int UpdatedCount { get; private set; }

    /// <summary>Changes whenever a parent or a canvas changes, so cached answers about ancestors are asked again.</summary>
    internal int HierarchyStamp => _hierarchyStamp;

    /// <summary>Finds an active object by name anywhere in the scene, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = Find(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects, in the order they were added.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && c.Live)
            {
                result.Add(t);
            }
        }

        return result;
    }

    /// <summary>The first component of type T on an active object, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.Live)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Destroys every object of the scene.</summary>
    public void Clear()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                _roots[i].Destroy();
            }
        }

        Sweep();
    }

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject))
        {
            _roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal void Register(Component component)
    {
        _components.Add(component);
        if (component.GovernsSubtree)
        {
            HierarchyChanged();
        }
    }

    internal void HierarchyChanged() => _hierarchyStamp++;

    internal void Awaken(Component component)
    {
        if (component.Awoken || component.IsDestroyed)
        {
            return;
        }

        component.Awoken = true;
        component.InvokeAwake();
    }

    internal void Enable(Component component)
    {
        if (component.Live || component.IsDestroyed || !component.Awoken)
        {
            return;
        }

        component.Live = true;
        component.InvokeOnEnable();
    }

    internal void Disable(Component component)
    {
        if (!component.Live)
        {
            return;
        }

        component.Live = false;
        component.InvokeOnDisable();
    }

    internal void Kill(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        if (component.GovernsSubtree)
        {
            HierarchyChanged();
        }

        _context.Tasks.StopOwnedBy(component);
        if (component.Awoken)
        {
            component.InvokeOnDestroy();
        }

        _needsSweep = true;
    }

    internal void RunStarts()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Live && !c.Started)
            {
                c.Started = true;
                c.InvokeStart();
            }
        }
    }

    internal void RunFixedUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Live && c.Started && IsAwake(c))
            {
                c.InvokeFixedUpdate();
            }
        }
    }

    internal void RunUpdates()
    {
        RunStarts();
        var count = _components.Count;
        var updated = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Live && c.Started && IsAwake(c))
            {
                updated++;
                c.InvokeUpdate();
            }
        }

        UpdatedCount = updated;
    }

    internal void RunLateUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Live && c.Started && IsAwake(c))
            {
                c.Settled = true;
                c.InvokeLateUpdate();
            }
        }
    }

    internal void RunApplicationQuit()
    {
        foreach (var c in _components.ToArray())
        {
            if (c.Awoken && !c.IsDestroyed)
            {
                c.InvokeOnApplicationQuit();
            }
        }
    }

    internal void Sweep()
    {
        if (!_needsSweep)
        {
            return;
        }

        _components.RemoveAll(static c => c.IsDestroyed);
        _needsSweep = false;
    }

    /// <summary>
    /// A component gets the frame it starts in wherever it is, so it settles into its first state (an animator
    /// applies its entry clip); after that it sleeps under a canvas that is off.
    /// </summary>
    private static bool IsAwake(Component c) => !c.Settled || !c.GameObject.IsAsleep;

    private static GameObject? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        foreach (var child in t.Children)
        {
            var found = Find(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
