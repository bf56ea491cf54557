using Wavelark.Engine.Audio;
using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Services;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.UI;

namespace Wavelark.Game.Tests.UI;

/// <summary>
/// The play screen as the game builds it, shown and settled, over the shipped configuration and pictures, with the interface's
/// managers, English texts, a fresh player (3 tries, the gems of the case), a recording sound backend and analytics
/// started (as on a launch with a network) into a recording service.
/// </summary>
internal sealed class PlayScreenFixture : IDisposable
{
    private readonly TempGame _game = new();

    public PlayScreenFixture()
    {
        Audio = new RecordingAudioBackend(Context.Clock);
        AudioSystem.Of(Context).Backend = Audio;
        var managers = new GameObject("Managers");
        managers.AddComponent<TaskUtil>();
        managers.AddComponent<ResourceManager>();
        managers.AddComponent<ConfigManager>();
        managers.AddComponent<InputManager>();
        managers.AddComponent<ScreenSaveAreaDectector>();
        managers.AddComponent<UIManager>();
        managers.AddComponent<LocalizationManager>().Init();
        SoundMusicObject.Build(managers.Transform).Init();
        LogManager.Service = Analytics;
        managers.AddComponent<LogManager>().Init();
        ConfigManager.LoadAssetConfig();
        ResourceManager.Init();
        DataManager.userData = User;
        UIManager.UIEvent += Events.Add;
        Screen = GamePlayScreenBuilder.Build(Context);
        Context.StepFrames(1);
        Screen.Show();
        Context.StepSeconds(1);
    }

    public EngineContext Context => _game.Context;

    public RecordingAudioBackend Audio { get; }

    public RecordingAnalyticsService Analytics { get; } = new();

    public UserData User { get; } = new() { TryCount = 3, GemCount = 10, BestLevel = 4 };

    public GamePlayScreen Screen { get; }

    public List<UIEventArgs> Events { get; } = [];

    /// <summary>The price of the slow-motion retry in the shipped configuration.</summary>
    public static int SlowPrice => ConfigHelper.GetItemPrice(nameof(ITEM_TYPE.SLOW));

    public void Frames(int n) => Context.StepFrames(n);

    public void Seconds(double s) => Context.StepSeconds(s);

    /// <summary>Switched on itself (its panel may be out of view between dives).</summary>
    public static bool Shown(Component? c) => c is not null && c.GameObject.ActiveSelf;

    /// <summary>
    /// Gives null when there is no image or no sprite on it, and "?" for a sprite outside the list
    /// in SpriteName.
    /// </summary>
    public string? SpriteOf(UIImage? image) => image?.Sprite is { } s ? SpriteName(s) : null;

    /// <summary>
    /// The defaults describe a dive that passes both targets, so a test names just the values it
    /// cares about.
    /// </summary>
    public static JumpResultInfo Result(ANGLE_RESULT_LEVEL grade, int tryCount = 1, int map = 1, int level = 3, float rotate = 1.5f, float angle = 12f, bool pass1 = true, bool pass2 = true) => new()
    {
        map = map,
        level = level,
        tryCount = tryCount,
        rotate = rotate,
        angle = angle,
        resultType = grade,
        isPassTarget1 = pass1,
        isPassTarget2 = pass2,
    };

    public void Dispose() => _game.Dispose();

    private static string? SpriteName(Engine.Rendering.Sprite sprite)
    {
        // A sprite is recognised by comparing it with the one the resource manager returns for
        // each name, so a test that expects another picture needs its name added here.
        foreach (var name in new[] { GamePlayScreen.TickDoneSprite, GamePlayScreen.TickUndoneSprite, GamePlayScreen.TryUsedSprite, GamePlayScreen.TryNotUsedSprite, "Face_Normal", "Back_Normal", "Face_Type2", "Back_Type2" })
        {
            if (ResourceManager.GetSprite(name) == sprite)
            {
                return name;
            }
        }

        return "?";
    }
}
