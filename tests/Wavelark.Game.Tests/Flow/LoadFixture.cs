/*
 * Sets up what a test needs to run the game's load sequence and to see what was ready at each
 * step. The constructor adds the managers to one object in the context of a TempGame, puts
 * recording clients in place of the outside services, and adds the GameLoadManager last. From then
 * on each LoadEvent appends a Stage to Heard, and Started fills in its text by probing the
 * managers at that moment. The load is left for the test to start through Loader.
 */
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Engine.Scene;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Flow;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// Every manager the load sequence starts, on a temporary data folder, with recording clients for the outside
/// services; each load event is noted with the progress and what had started when it was heard.
/// </summary>
internal sealed class LoadFixture : IDisposable
{
    private readonly TempGame _game = new();

    /// <summary>
    /// Property initialisers run before this body, so the TempGame and the recording clients
    /// already exist when they are used here.
    /// </summary>
    public LoadFixture(bool online, CONFIG_SOURCE source = CONFIG_SOURCE.LOCAL)
    {
        // Set before any manager is added, so one that asks about the connection while being added
        // gets the test's answer.
        Context.Connectivity.Override = online;
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<ConfigManager>();
        managers.AddComponent<DownLoadFileHandler>();
        managers.AddComponent<DataManager>();
        managers.AddComponent<InputManager>();
        SoundMusicObject.Build(managers.Transform);
        managers.AddComponent<LocalizationManager>();
        managers.AddComponent<ScreenSaveAreaDectector>();
        managers.AddComponent<UIManager>();
        managers.AddComponent<TutorialManager>();
        managers.AddComponent<AdsManager>().client = Video;
        ServiceManagers.Add(managers);
        PlayServiceManager.Required.client = GameServices;
        LogManager.Service = Analytics;
        SocialNetworkManager.Client = Social;
        ConfigManager.SetConfigOption(source, CONFIG_TYPE.CURRENT);
        Loader = managers.AddComponent<GameLoadManager>();
        // Started() is called inside the handler, so each Stage keeps a snapshot of its own event
        // and later progress cannot change it.
        Loader.LoadEvent += e => Heard.Add(new Stage(e.type, Loader.LoadProgess, Context.Clock.FrameCount, Started()));
    }

    public EngineContext Context => _game.Context;

    public GameLoadManager Loader { get; }

    public RecordingVideoClient Video { get; } = new();

    public RecordingAnalyticsService Analytics { get; } = new();

    public RecordingSocialClient Social { get; } = new();

    public RecordingGameServicesClient GameServices { get; } = new();

    public List<Stage> Heard { get; } = [];

    public string PathOf(string name) => _game.PathOf(name);

    /// <summary>What is loaded or started, in the load's order: data, config, then the managers.</summary>
    public string Started()
    {
        // Parts follow the order of the checks below, not the order in which things started: data
        // and config alone give "data config", and nothing started gives an empty string. Real
        // order shows only by comparing successive stages.
        var parts = new List<string>();
        if (DataManager.userData is not null)
        {
            parts.Add("data");
        }

        if (ConfigManager.gameConfig is not null)
        {
            parts.Add("config");
        }

        if (SoundMusicManager.soundMap.Count > 0)
        {
            parts.Add("sound");
        }

        if (ScreenSaveAreaDectector.Required.isUpdated)
        {
            parts.Add("ui");
        }

        if (LocalizationManager.Required.isInited)
        {
            parts.Add("texts");
        }

        if (ResourceManager.GetSprite("UI_Splash_Logo") is not null)
        {
            parts.Add("resources");
        }

        if (GameServices.Activated)
        {
            parts.Add("games");
        }

        if (AdsManager.Required.isAdInit)
        {
            parts.Add("ads");
        }

        // The flag has three states: false counts as started too, because only null means that it
        // was never set.
        if (Analytics.CollectionEnabled is not null)
        {
            parts.Add("analytics");
        }

        if (Social.InitCalls > 0)
        {
            parts.Add("social");
        }

        return string.Join(" ", parts);
    }

    public void Dispose() => _game.Dispose();

    public readonly record struct Stage(LoadEventType Type, int Progress, long Frame, string Started)
    {
        /// <summary>
        /// Frame is left out, so expected texts do not depend on timing; record equality still
        /// compares it.
        /// </summary>
        public override string ToString() => $"{Type} {Progress} [{Started}]";
    }
}
