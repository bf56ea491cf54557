using Wavelark.Engine.Scene;

namespace Wavelark.Game.Core;

/// <summary>
/// Base of the game's managers: a scene component of which exactly one instance exists, reached through
/// <see cref="Instance"/>. Subclasses that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class ManagerSingleton<T> : Component
    where T : ManagerSingleton<T>
{
    /// <summary>The registered instance, or null. Never searches the scene and never makes one.</summary>
    public static T? Instance => SingletonSlot<T>.Instance;

    /// <summary>The registered instance; throws, naming the type, when the scene has none.</summary>
    public static T Required => SingletonSlot<T>.Required;

    /// <summary>Registration, run from the creation hook.</summary>
    public virtual void InitSingleton() => SingletonSlot<T>.Register((T)this);

    protected override void Awake() => InitSingleton();
}
