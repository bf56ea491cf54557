using Wavelark.Engine.Core;

namespace Wavelark.Game.Scenes;

/// <summary>
/// The whole game under another name, for development and benchmarks: the game controller sees a scene other
/// than the main one and plays at once from the saved progress, without the splash, the remote steps, the
/// interface's events and the privacy notice (nothing here could hear its answer). A fresh data folder plays the
/// tutorial straight away; the player's answer is neither asked for nor saved.
/// </summary>
public static class QuickStartScene
{
    public const string Name = "QuickStart";

    public static void Build(EngineContext context) => MainScene.Build(context);
}
