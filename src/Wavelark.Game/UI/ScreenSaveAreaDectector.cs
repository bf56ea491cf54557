using Wavelark.Engine.Core;
using Wavelark.Engine.UI;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// Watches the display's safe area (pixels, origin at the bottom left) and tells <see cref="OnSafeAreaChanged"/>
/// when it changes. Nothing is watched before the first <see cref="UpdateSaveArea"/>; afterwards a change is
/// reported in the update of the frame it is seen in, so the play screen is refitted before that frame is drawn.
/// </summary>
/// <remarks>Spelled (a safe-area detector) as the interface and the scene builders name it; keep the spelling.</remarks>
public sealed class ScreenSaveAreaDectector : ManagerSingleton<ScreenSaveAreaDectector>
{
    /// <summary>The safe area last reported.</summary>
    public Rect safeArea;

    /// <summary>False until the first <see cref="UpdateSaveArea"/>.</summary>
    public bool isUpdated;

    /// <summary>Listeners of the safe area, called in the order they were added.</summary>
    public static event SafeAreaChanged OnSafeAreaChanged
    {
        add => Channel(EngineContext.Current).Subscribe(value);
        remove => Channel(EngineContext.Current).Unsubscribe(value);
    }

    /// <summary>Reads the safe area now, reports it to every listener and starts watching it.</summary>
    public void UpdateSaveArea()
    {
        safeArea = Context.Screen.SafeArea;
        Channel(Context).Publish(safeArea);
        isUpdated = true;
    }

    protected override void Update()
    {
        if (!isUpdated)
        {
            return;
        }

        var current = Context.Screen.SafeArea;
        if (current != safeArea)
        {
            safeArea = current;
            Channel(Context).Publish(current);
        }
    }

    private static EventChannel<SafeAreaChanged, Rect> Channel(EngineContext context) => context.Statics.Get<Listeners>().Channel;

    private sealed class Listeners
    {
        public readonly EventChannel<SafeAreaChanged, Rect> Channel = new(static (listener, area) => listener(area));
    }
}
