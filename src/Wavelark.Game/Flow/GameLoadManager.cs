using System.Collections;
using Wavelark.Engine.Core;
using Wavelark.Engine.Tasks;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// Runs the launch's load sequence: the saved data, then the configuration (shipped, cached or downloaded),
/// then every manager that needs them, counting <see cref="LoadProgess"/> from 0 to 100 and publishing a
/// <see cref="LoadEventArgs"/> at each stage. Play starts on the last one, <see cref="LoadEventType.LOAD_DONE"/>,
/// published at the end of the frame in which the count reached 100.
/// <para>What the game controller does with it:</para>
/// <list type="bullet">
/// <item>when it starts, subscribes to <see cref="LoadEvent"/>;</item>
/// <item>in the main scene, shows the splash with <see cref="LoadGame"/> as the splash's completion callback:
/// <c>SplashScreen.Required.Show(GameLoadManager.Required.LoadGame)</c>, and on <c>LOAD_DONE</c> (the only event it
/// acts on) finishes its own set-up, shows the play screen (which hides the splash) and starts play;</item>
/// <item>in any other scene, calls <see cref="LoadEssentialGame"/> and starts play at once, without the splash.</item>
/// </list>
/// The sequence has no failure path of its own: the configuration loader calls back in every case, after its
/// time-out at the latest; until it does, the progress stays at <see cref="BEFORE_CONFIG_WEIGHT"/>.
/// </summary>
public sealed class GameLoadManager : ManagerSingleton<GameLoadManager>
{
    /// <summary>Share of the progress for loading the saved data.</summary>
    public const int BEFORE_CONFIG_WEIGHT = 10;

    /// <summary>Share for obtaining the configuration.</summary>
    public const int LOAD_CONFIG_WEIGHT = 40;

    /// <summary>Share for starting the managers.</summary>
    public const int INIT_MANAGER_WEIGHT = 40;

    /// <summary>Share of the last step.</summary>
    public const int AFTER_CONFIG_WEIGHT = 10;

    /// <summary>The progress at which loading is complete: the four shares together.</summary>
    public const int LoadCompleteProgress = BEFORE_CONFIG_WEIGHT + LOAD_CONFIG_WEIGHT + INIT_MANAGER_WEIGHT + AFTER_CONFIG_WEIGHT;

    private readonly EventChannel<LoadDelegate, LoadEventArgs> _loadEvent = new(static (listener, e) => listener(e));

    /// <summary>Progress of the sequence, 0 to 100; the splash draws it.</summary>
    /// <remarks>Spelled as the splash's load bar reads it; keep the spelling.</remarks>
    public int LoadProgess { get; private set; }

    /// <summary>The load sequence's listeners, called at once, in subscription order.</summary>
    public event LoadDelegate LoadEvent
    {
        add => _loadEvent.Subscribe(value);
        remove => _loadEvent.Unsubscribe(value);
    }

    /// <summary>
    /// The full sequence, run once per launch when the splash has appeared. Without connectivity (or with the
    /// configuration at hand) every stage up to <c>INIT_DONE</c> is published inside this call and <c>LOAD_DONE</c>
    /// follows at the end of the same frame; a download moves the later stages to the frame its callback comes in.
    /// </summary>
    public void LoadGame()
    {
        LoadProgess = 0;
        Publish(LoadEventType.START);
        StartTask(WatchProgress());

        DataManager.Init();
        LoadProgess += BEFORE_CONFIG_WEIGHT;
        Publish(LoadEventType.DATA_DONE);

        ConfigManager.GetConfig(OnConfigReady);
    }

    /// <summary>
    /// The quick start of a scene other than the main one: the saved data, the cached or shipped configuration and
    /// the named resources, at once; then what play itself calls into (the display texts, the interface's
    /// manager and the tutorial's step), so no text is looked up before its table is read. No event is published,
    /// the progress stays as it is and the outside services are not started.
    /// </summary>
    public static void LoadEssentialGame()
    {
        DataManager.Init();
        ConfigManager.ProcessLocalConfig();
        DataManager.RepairSavedValues();
        ResourceManager.Init();
        LocalizationManager.Required.Init();
        UIManager.Required.Init();
        TutorialManager.Required.Init();
    }

    private void OnConfigReady()
    {
        DataManager.RepairSavedValues();
        LoadProgess += LOAD_CONFIG_WEIGHT;
        Publish(LoadEventType.CONFIG_DONE);

        InitManagers();
        LoadProgess += INIT_MANAGER_WEIGHT;

        LoadProgess += AFTER_CONFIG_WEIGHT;
        Publish(LoadEventType.INIT_DONE);
    }

    /// <summary>
    /// Starts the managers in their fixed order. The outside services start only with connectivity: without it
    /// the game services, the rewarded video and analytics wait for the next launch.
    /// </summary>
    private static void InitManagers()
    {
        NotificationController.Init();
        SoundMusicManager.Required.Init();
        UIManager.Required.Init();
        LocalizationManager.Required.Init();
        ResourceManager.Init();
        TutorialManager.Required.Init();
        if (UtilitesTask.IsHasInternet())
        {
            PlayServiceManager.Required.Init();
            AdsManager.Required.Init();
            LogManager.Required.Init();
            SocialNetworkManager.Init();
        }
    }

    /// <summary>Looks at the progress after every frame has been drawn and reports <c>LOAD_DONE</c> once it is complete.</summary>
    private IEnumerator WatchProgress()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (LoadProgess >= LoadCompleteProgress)
            {
                Publish(LoadEventType.LOAD_DONE);
                yield break;
            }
        }
    }

    private void Publish(LoadEventType type) => _loadEvent.Publish(new LoadEventArgs(type));
}
