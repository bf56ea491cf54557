using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>A popup of which exactly one instance exists: registers, then runs the popup's own creation hook.</summary>
public abstract class PopupSingleton<T> : BasePopup
    where T : PopupSingleton<T>
{
    public static T? Instance => SingletonSlot<T>.Instance;

    /// <summary>The registered instance; throws, naming the type, when the scene has none.</summary>
    public static T Required => SingletonSlot<T>.Required;

    public virtual void InitSingleton() => SingletonSlot<T>.Register((T)this);

    protected override void Awake()
    {
        InitSingleton();
        if (!IsDestroyed)
        {
            base.Awake();
        }
    }
}
