using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Core;

/// <summary>
/// The one registered instance of a single-instance type T, kept in the engine context so every run starts
/// with an empty slot. Shared by the manager, screen and popup bases.
/// </summary>
public sealed class SingletonSlot<T>
    where T : Component
{
    /// <summary>The text logged when a second instance appears.</summary>
    public const string DuplicateError = "An instance of this singleton already exists.";

    private T? _instance;

    /// <summary>The registered instance, or null before registration or once it has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var context = EngineContext.CurrentOrNull;
            var instance = context?.Statics.Get<SingletonSlot<T>>()._instance;
            return instance is { IsDestroyed: false } ? instance : null;
        }
    }

    /// <summary>
    /// The registered instance for code that cannot do its work without it; a scene that lacks it is a fault
    /// in how the scene is built, reported here by name instead of as a silent no-op further on.
    /// </summary>
    public static T Required =>
        Instance ?? throw new InvalidOperationException(
            $"No {typeof(T).Name} in the scene '{EngineContext.CurrentOrNull?.Scenes.ActiveSceneName}'; the scene must build one.");

    /// <summary>
    /// Registers <paramref name="candidate"/>, or, when a live instance is registered already, destroys the
    /// candidate and logs the error; the first instance stays in use.
    /// </summary>
    public static void Register(T candidate)
    {
        var slot = candidate.Context.Statics.Get<SingletonSlot<T>>();
        if (slot._instance is { IsDestroyed: false } existing && existing != candidate)
        {
            Component.Destroy(candidate);
            candidate.Context.Log.Error(DuplicateError);
            return;
        }

        slot._instance = candidate;
    }

    /// <summary>
    /// The creation hook of a single-instance component whose base has a creation hook of its own (a screen or
    /// a popup): <paramref name="register"/>, its <c>InitSingleton</c>, first, then <paramref name="baseHook"/>,
    /// which a second instance, destroyed by its registration, never runs.
    /// </summary>
    public static void RegisterThenCreate(T candidate, Action register, Action baseHook)
    {
        register();
        if (!candidate.IsDestroyed)
        {
            baseHook();
        }
    }
}
