using Wavelark.Engine.Core;

namespace Wavelark.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform and components.
/// Objects are made in the engine context current on the calling thread.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _governorStamp = -1;
    private Component? _governor;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(EngineContext.Current, name, parent)
    {
    }

    public GameObject(EngineContext context, string name, Transform? parent = null)
    {
        Context = context;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        // Each object begins as an active root; SetParent then calls OnParentChanged, which takes
        // it off the root list and switches it off if the parent is inactive.
        context.Scene.AddRoot(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public EngineContext Context { get; }

    public string Name { get; set; }

    /// <summary>Trigger areas and other objects are told apart by this text ("Water", "Gem" …).</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Under a switched-off canvas (the nearest one at or above this object, the one that would draw it): the
    /// scene graph skips the per-frame calls of its components.
    /// </summary>
    public bool IsAsleep => Governor is { Enabled: false };

    /// <summary>The nearest governing component (a canvas) at or above this object, cached until the hierarchy changes.</summary>
    internal Component? Governor
    {
        get
        {
            var stamp = Context.Scene.HierarchyStamp;
            if (_governorStamp != stamp)
            {
                _governor = OwnGovernor() ?? Transform.Parent?.GameObject.Governor;
                _governorStamp = stamp;
            }

            return _governor;
        }
    }

    /// <summary>The template factory that built this object, so it can be copied again.</summary>
    internal Func<EngineContext, GameObject>? Factory { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>()
        where T : Component, new()
    {
        return AddComponent(new T());
    }

    /// <summary>Adds a component made by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Scene object '{Name}' has been destroyed.");
        }

        // Must precede Awaken, because a component reaches its Context, Transform and Name through
        // this reference.
        component.GameObject = this;
        _components.Add(component);
        Context.Scene.Register(component);
        // On an inactive object the component is only registered; RefreshActive awakens it when
        // the object becomes active.
        if (ActiveInHierarchy)
        {
            Context.Scene.Awaken(component);
            // Awake may have destroyed or disabled the component or deactivated the object, so all
            // three are checked again before OnEnable.
            if (!component.IsDestroyed && component.Enabled && ActiveInHierarchy)
            {
                Context.Scene.Enable(component);
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            // While Destroy runs, killed components stay in the list until it is cleared, so they
            // are filtered out here.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Scene object '{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Descendants of an inactive object are inactive too, so the whole branch can be skipped.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    public void SetActive(bool active)
    {
        // Under an inactive parent a change is still stored, but RefreshActive finds the effective
        // state unchanged and raises nothing.
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Destroys this object and everything below it: OnDisable and OnDestroy at once, removal from the scene.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Counts down because each child's Destroy removes it from this list: with three children,
        // indices 2, 1, 0 stay valid.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.Destroy();
        }

        var wasActive = ActiveInHierarchy;
        // Cleared before the callbacks, so a component that sets Enabled inside one is not enabled
        // again.
        ActiveInHierarchy = false;
        foreach (var component in _components.ToArray())
        {
            if (wasActive)
            {
                Context.Scene.Disable(component);
            }

            Context.Scene.Kill(component);
        }

        _components.Clear();
        IsDestroyed = true;
        Transform.Parent?.DetachChild(Transform);
        Context.Scene.RemoveRoot(this);
    }

    public override string ToString() => Name;

    internal void DestroyComponent(Component component)
    {
        // Removal comes first, so GetComponent no longer finds the component during its own
        // OnDisable and OnDestroy; one that belongs to another object is ignored.
        if (component.IsDestroyed || !_components.Remove(component))
        {
            return;
        }

        Context.Scene.Disable(component);
        Context.Scene.Kill(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Nothing is lost by returning here, since RefreshActive reads Enabled when the object is
        // activated.
        if (!ActiveInHierarchy || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Context.Scene.Enable(component);
        }
        else
        {
            Context.Scene.Disable(component);
        }
    }

    internal void OnParentChanged()
    {
        Context.Scene.HierarchyChanged();
        if (Transform.Parent is null)
        {
            Context.Scene.AddRoot(this);
        }
        else
        {
            Context.Scene.RemoveRoot(this);
        }

        RefreshActive();
    }

    private Component? OwnGovernor()
    {
        foreach (var c in _components)
        {
            if (c.GovernsSubtree && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    private void RefreshActive()
    {
        var shouldBeActive = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = shouldBeActive;

        // Handlers may add or remove components and children while they run, so each walk goes over a copy; the
        // copies are rented, because views switch parts of themselves on and off in the middle of a dive.
        var components = Rent(_components);
        try
        {
            for (var i = 0; components[i] is { } component; i++)
            {
                if (shouldBeActive)
                {
                    Context.Scene.Awaken(component);
                    if (ActiveInHierarchy && component.Enabled && !component.IsDestroyed)
                    {
                        Context.Scene.Enable(component);
                    }
                }
                else
                {
                    Context.Scene.Disable(component);
                    Context.Tasks.StopOwnedBy(component);
                }
            }
        }
        finally
        {
            GiveBack(components);
        }

        var children = Rent(Transform.Children);
        try
        {
            foreach (var child in children)
            {
                if (child is null)
                {
                    break;
                }

                child.GameObject.RefreshActive();
            }
        }
        finally
        {
            GiveBack(children);
        }
    }

    /// <summary>A copy of <paramref name="items"/> in a pooled array, null after the last item.</summary>
    private static T[] Rent<T>(IReadOnlyList<T> items)
        where T : class
    {
        var copy = WalkCopies<T>.Rent(items.Count + 1);
        for (var i = 0; i < items.Count; i++)
        {
            copy[i] = items[i];
        }

        copy[items.Count] = null!;
        return copy;
    }

    private static void GiveBack<T>(T[] copy)
        where T : class => WalkCopies<T>.Return(copy);

    private void CollectComponents<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectComponents(result, includeInactive);
        }
    }
}
