using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// A popup of which exactly one instance exists: registers, then runs the popup's own creation hook. It differs
/// from <see cref="ScreenSingleton{T}"/> in its base alone; what both do is <see cref="SingletonSlot{T}"/>'s, so the
/// two cannot drift apart.
/// </summary>
public abstract class PopupSingleton<T> : BasePopup
    where T : PopupSingleton<T>
{
    public static T? Instance => SingletonSlot<T>.Instance;

    /// <summary>The registered instance; throws, naming the type, when the scene has none.</summary>
    public static T Required => SingletonSlot<T>.Required;

    public virtual void InitSingleton() => SingletonSlot<T>.Register((T)this);

    protected override void Awake() => SingletonSlot<T>.RegisterThenCreate((T)this, InitSingleton, base.Awake);
}
