using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Level;

/// <summary>
/// The level as the game controller sees it: operations to drive it and one event channel to hear back.
/// Listeners are called at once, in subscription order, inside <see cref="PublishEvent"/>.
/// </summary>
public abstract class MapBase : Component
{
    private readonly EventChannel<MapDelegate, MapEventArgs> _mapEvent = new(static (listener, e) => listener(e));

    /// <summary>The level being played, set by <see cref="StartMap"/>.</summary>
    [Optional("given when a level is set up")]
    public GamePlayData? gamePlayData;

    /// <summary>The game tuning record, set by <see cref="StartMap"/>.</summary>
    [Optional("given when a level is set up")]
    public GameConfig? gamePlayconfig;

    /// <summary>The subscribed listeners.</summary>
    public event MapDelegate MapEvent
    {
        add => _mapEvent.Subscribe(value);
        remove => _mapEvent.Unsubscribe(value);
    }

    public void PublishEvent(MapEventArgs args) => _mapEvent.Publish(args);

    public virtual void Init()
    {
    }

    /// <param name="isForcus">Whether the window has the focus; the name is kept as the map interface has it.</param>
    public virtual void OnAppFocus(bool isForcus)
    {
    }

    public virtual void Reset()
    {
    }

    public virtual void GameOver()
    {
    }

    public virtual void SaveGame()
    {
    }

    public virtual void StartMap(GameConfig config, GamePlayData gameData)
    {
        gamePlayconfig = config;
        gamePlayData = gameData;
    }

    public virtual void Retry()
    {
    }

    public virtual void PauseGame()
    {
    }

    public virtual void ResumeGame()
    {
    }

    public virtual GamePlayData? GetStartGameData() => null;

    public virtual void CallItem(ITEM_TYPE type)
    {
    }

    public virtual void HandleEvent(InputEventArgs e)
    {
    }

    public virtual void ControlEvent(MAP_CONTROL_EVENT controlEvent)
    {
    }
}
