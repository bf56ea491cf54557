using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>A popup of which exactly one instance exists: registers, then runs the popup's own creation hook.</summary>
public abstract class PopupSingleton<T> : BasePopup
    where T : PopupSingleton<T>
{
    public static T? Instance => SingletonSlot<T>.Instance;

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
