using Wavelark.Engine.Core;

namespace Wavelark.Game.Scenes;

/// <summary>
/// The whole game under another name, for development and tests: the game controller sees a scene other than
/// the main one and plays at once from the saved progress, without the splash, the remote steps and the
/// interface's events.
/// </summary>
public static class QuickStartScene
{
    public const string Name = "QuickStart";

    public static void Build(EngineContext context) => MainScene.Build(context);
}
