using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Flow;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.Flow;

/// <summary>
/// The whole game on a temporary data folder, offline unless asked, with recording clients for the outside
/// services. Save files can be seeded before the scene is built; touches go in through the engine's input.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    private readonly TempGame _game;

    /// <param name="writesInBackground">Files are written by the data folder's own thread, as in the window.</param>
    public GameFixture(bool online = false, bool writesInBackground = false)
    {
        _game = new TempGame(writesInBackground: writesInBackground);
        Context.Connectivity.Override = online;
    }

    public EngineContext Context => _game.Context;

    public RecordingVideoClient Video { get; } = new();

    public RecordingAnalyticsService Analytics { get; } = new();

    public RecordingGameServicesClient GameServices { get; } = new();

    public RecordingSocialClient Social { get; } = new();

    public GameController Controller => GameController.Required;

    public Map Map => (Map)Controller.map!;

    public string PathOf(string name) => _game.PathOf(name);

    /// <summary>Writes the save files the next launch reads, as the game writes them.</summary>
    public void Seed(UserData user, GamePlayData? record = null)
    {
        DataManager.userData = user;
        DataManager.SaveUserData();
        if (record is not null)
        {
            DataManager.gamePlayData = record;
            DataManager.SaveGameData();
        }
    }

    /// <summary>A player past the tutorial who accepted the privacy notice, on <paramref name="map"/>, <paramref name="level"/>.</summary>
    public static UserData Returning(int map = 1, int level = 1, int best = 0, int gems = 10) => new()
    {
        CurMap = map,
        CurLevel = level,
        BestLevel = best,
        GemCount = gems,
        TutStep = GameController.TutorialDoneStep,
        AcceptPrivacy = true,
    };

    /// <summary>Builds <paramref name="scene"/> and hands the outside services their recording clients.</summary>
    public GameFixture Launch(string scene = MainScene.Name)
    {
        GameScenes.RegisterAll(Context);
        Context.Scenes.Load(scene);
        AdsManager.Required.client = Video;
        PlayServiceManager.Required.client = GameServices;
        LogManager.Service = Analytics;
        SocialNetworkManager.Client = Social;
        return this;
    }

    /// <summary>Steps until <paramref name="done"/> holds (at most <paramref name="seconds"/> of frames).</summary>
    public bool StepUntil(Func<bool> done, double seconds = 30)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Context.StepFrames(1);
        }

        return done();
    }

    public void Press()
    {
        Context.Input.SetFinger(0, new Vector2(Context.Screen.Width / 2f, Context.Screen.Height / 2f));
        Context.StepFrames(1);
    }

    public void Release()
    {
        Context.Input.ReleaseFinger(0);
        Context.StepFrames(1);
    }

    public void Tap()
    {
        Press();
        Release();
    }

    public STICKMAN_STATE Figure => Map.stickManCtrl!.State;

    public bool IsShowing(BasePopup? popup) => popup is { IsShow: true };

    public void Dispose() => _game.Dispose();
}
