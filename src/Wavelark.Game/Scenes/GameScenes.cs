using Wavelark.Engine.Core;
using Wavelark.Game.Scenes.Demo;
using Wavelark.Game.Scenes.Previews;

namespace Wavelark.Game.Scenes;

/// <summary>
/// Registers every scene the game can load by name: the game's own first, then the previews that show one part
/// of it on its own, then the engine's physics sample.
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the desktop program opens when none is asked for.</summary>
    public const string Default = MainScene.Name;

    public static void RegisterAll(EngineContext context)
    {
        context.Scenes.Register(MainScene.Name, MainScene.Build);
        context.Scenes.Register(QuickStartScene.Name, QuickStartScene.Build);
        context.Scenes.Register(UiPreviewScene.Name, UiPreviewScene.Build);
        context.Scenes.Register(ServicesPreviewScene.Name, ServicesPreviewScene.Build);
        context.Scenes.Register(PlayScreenPreviewScene.Name, PlayScreenPreviewScene.Build);
        context.Scenes.Register(CoachReplayScene.Name, CoachReplayScene.Build);
        context.Scenes.Register(SplashPreviewScene.Name, SplashPreviewScene.Build);
        context.Scenes.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
    }
}
