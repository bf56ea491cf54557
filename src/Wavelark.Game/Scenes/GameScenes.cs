using Wavelark.Engine.Core;

namespace Wavelark.Game.Scenes;

/// <summary>Registers every scene the game can load by name.</summary>
public static class GameScenes
{
    /// <summary>The scene the desktop program opens when none is asked for.</summary>
    public const string Default = MainScene.Name;

    public static void RegisterAll(EngineContext context)
    {
        context.Scenes.Register(MainScene.Name, MainScene.Build);
        context.Scenes.Register(QuickStartScene.Name, QuickStartScene.Build);
        context.Scenes.Register(PhysicsDemoScene.Name, PhysicsDemoScene.Build);
        context.Scenes.Register(PlayScreenPreviewScene.Name, PlayScreenPreviewScene.Build);
        context.Scenes.Register(UiPreviewScene.Name, UiPreviewScene.Build);
        context.Scenes.Register(ServicesPreviewScene.Name, ServicesPreviewScene.Build);
        context.Scenes.Register(CoachReplayScene.Name, CoachReplayScene.Build);
        context.Scenes.Register(SplashPreviewScene.Name, SplashPreviewScene.Build);
    }
}
