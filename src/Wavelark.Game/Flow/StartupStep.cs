using Wavelark.Game.ConfigData;
using Wavelark.Game.InputAudio;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The game's start: time scale and frame rate, the configuration source handed to the loader, the dive levels
/// switched off until one is played, and then either the splash over the load sequence (the main scene) or play
/// at once (any other scene). The load's end begins play once the splash is ready to leave.
/// </summary>
public sealed class StartupStep(GameController controller)
{
    /// <summary>Frames per second the game loop runs at.</summary>
    public const int TargetFrameRate = 60;

    private static GamePlayScreen Screen => GamePlayScreen.Required;

    /// <summary>Real time, and the configuration source and variant the loader will read.</summary>
    public void Prepare()
    {
        controller.Context.Clock.TimeScale = 1f;
        ConfigManager.SetConfigOption(controller.configSource, controller.configType);
    }

    /// <summary>The splash runs the load sequence in the main scene; any other scene plays at once.</summary>
    public void Launch()
    {
        var context = controller.Context;

        // Portrait is the window's shape on the desktop; the frame rate is the loop's.
        context.Clock.TargetFrameRate = TargetFrameRate;

        // Every dive level ran its own start in this first frame (the scene builds the controller last); only
        // the one played is switched on again.
        foreach (var level in controller.listMap)
        {
            level.GameObject.SetActive(false);
        }

        if (context.Scenes.ActiveSceneName != GameController.MainSceneName)
        {
            controller.isTestMap = true;

            // The splash draws itself from the moment it is made; nothing here would ever hide it. A quick start
            // needs none, so a scene built without one has nothing to hide.
            SplashScreen.Instance?.SetState(false, false);
            GameLoadManager.LoadEssentialGame();
            BeginPlay();
        }
        else
        {
            controller.isTestMap = false;
            SplashScreen.Required.Show(GameLoadManager.Required.LoadGame);
        }
    }

    /// <summary>What the loader reports: only its end matters here.</summary>
    public void LoadEvent(LoadEventArgs e)
    {
        if (e.type != LoadEventType.LOAD_DONE)
        {
            return;
        }

        // The splash keeps the curtain down until its bar has filled and its hint had time to be read.
        if (SplashScreen.Instance is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } splash)
        {
            splash.WhenReadyToLeave(BeginPlay);
        }
        else
        {
            BeginPlay();
        }
    }

    /// <summary>One more opening of the game is saved, and the player's sound setting applies from now on.</summary>
    public static void CountOpening()
    {
        var user = SaveStep.User;
        user.openGameCount++;
        SaveStep.SaveUser();
        SoundMusicManager.SetOnOff(user.settingData?.IsSound ?? true);
    }

    private void BeginPlay()
    {
        controller.SelfInit();
        Screen.Show();
        controller.StartPlay();
    }
}
