using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Core;

/// <summary>
/// Base of a reusable scene component of type T: a per-type stack of idle objects handed out and taken back
/// instead of being made and destroyed. The pool neither shows nor hides its objects; each type's hooks do
/// what that type needs. A newly made object's <see cref="OnGetOutOfPool"/> runs twice (once when made, once
/// when handed out), so that hook must give the same result when run twice.
/// </summary>
public abstract class ObjectPool<T> : Component
    where T : ObjectPool<T>
{
    /// <summary>Serial number given when the object was made: 1 for the first after <see cref="InitPool"/>.</summary>
    public int objectId;

    /// <summary>Objects made since the last <see cref="InitPool"/>.</summary>
    public static int objectCount => State.objectCount;

    /// <summary>Idle objects, most recently returned on top; null until <see cref="InitPool"/>.</summary>
    public static Stack<T>? pool => State.pool;

    /// <summary>Parent of idle objects, or null for the scene root.</summary>
    public static Transform? poolHolder => State.poolHolder;

    private static PoolState State => EngineContext.Current.Statics.Get<PoolState>();

    /// <summary>Starts a new empty pool; objects made before are forgotten (they stay in the scene).</summary>
    public static void InitPool(GameObject template, Transform? poolHolder)
    {
        var state = State;
        state.pool = new Stack<T>();
        state.template = template;
        state.poolHolder = poolHolder;
        state.objectCount = 0;
    }

    /// <summary>An object of type T, or null when <see cref="InitPool"/> has not run.</summary>
    public static T? GetObject()
    {
        var state = State;
        if (state.pool is null)
        {
            return null;
        }

        // A new object has already run its hand-out hook once when made; it runs again here.
        var ob = state.pool.TryPop(out var idle) ? idle : MakeObject(state);
        ob.OnGetOutOfPool();
        return ob;
    }

    /// <summary>Takes <paramref name="ob"/> back; only the argument matters, not the object this is called on.</summary>
    public void BackToPool(T ob)
    {
        var state = State;
        if (state.pool is null)
        {
            return;
        }

        ob.OnBackToPool();
        state.pool.Push(ob);
        ob.Transform.SetParent(state.poolHolder);
    }

    /// <summary>Runs once, when the object is made.</summary>
    public virtual void OnInstantiate()
    {
    }

    /// <summary>Runs when the object is handed out.</summary>
    public virtual void OnGetOutOfPool()
    {
    }

    /// <summary>Runs when the object is taken back.</summary>
    public virtual void OnBackToPool()
    {
    }

    private static T MakeObject(PoolState state)
    {
        state.objectCount++;
        var copy = EngineContext.Current.Templates.Copy(state.template!);
        var component = copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"The pool template '{state.template!.Name}' has no {typeof(T).Name}.");
        component.objectId = state.objectCount;
        component.OnInstantiate();
        component.OnGetOutOfPool();
        return component;
    }

    private sealed class PoolState
    {
        public int objectCount;
        public GameObject? template;
        public Transform? poolHolder;
        public Stack<T>? pool;
    }
}
