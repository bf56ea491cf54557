using Wavelark.Engine.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Scenes.Interface;
using Wavelark.Game.Scenes.QuickStart;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes;

/// <summary>
/// Plays the levels of map 1 straight away, with no menus: a thin harness between the player's touches and
/// the dive level, until the game's own flow takes over.
/// </summary>
public static class QuickStartScene
{
    public const string Name = "QuickStart";

    public const int MapId = 1;

    public static void Build(EngineContext context)
    {
        var world = DiveWorld.Build(context, [MapId]);

        // Sounds on, music left off: until the game reads the player's settings the scene stays quiet until played.
        if (SoundMusicManager.Instance is { } sound)
        {
            sound.isOn = true;
        }

        world.Managers.AddComponent<ScreenSaveAreaDectector>();
        world.Managers.AddComponent<UIManager>().Init();
        var hud = QuickStartHud.Build();
        var harness = world.Managers.AddComponent<QuickStartHarness>();
        harness.MapId = MapId;
        harness.Hud = hud;
        harness.Prompt = TutorialPopupBuilder.Build();
        harness.Begin(world);
    }
}
