using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// A scripted window run's twin without a window: the same scene on the same data folder, stepped by the fixed
/// frame of a scripted run, one finger held from one frame to another, so its saves can be laid beside the window's.
/// </summary>
internal static class HeadlessTwin
{
    /// <summary>The middle of the engine's default screen, where the window's middle lands.</summary>
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>Plays <paramref name="frames"/> frames of <paramref name="scene"/>; the finger is down from <paramref name="down"/> until <paramref name="up"/>.</summary>
    public static void Play(string scene, string dataFolder, int frames, int down, int up)
    {
        var context = new EngineContext(new EngineOptions { Seed = 1, DataFolder = dataFolder, LogToConsole = false });
        using var scope = context.Enter();
        GameScenes.RegisterAll(context);
        context.Scenes.Load(scene);
        for (var frame = 1; frame <= frames; frame++)
        {
            if (frame == down)
            {
                context.Input.SetFinger(0, Middle);
            }
            else if (frame == up)
            {
                context.Input.ReleaseFinger(0);
            }

            context.Step(1.0 / 60);
        }

        context.Quit();
    }
}
