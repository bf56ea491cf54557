using System.Diagnostics;
using System.Runtime.InteropServices;
using Wavelark.Desktop.Audio;
using Wavelark.Desktop.Diagnostics;
using Wavelark.Desktop.Input;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.Flow;
using Wavelark.Game.Scenes;
using Wavelark.Game.UI;

namespace Wavelark.Desktop.Hosting;

/// <summary>Sets up one engine context from the options and runs it in a window.</summary>
internal static class DesktopProgram
{
    /// <summary>Exit code for options or content the program cannot run with.</summary>
    public const int UsageError = 2;

    /// <summary>Seed of a scripted run that names none, so reruns match.</summary>
    public const int ScriptedSeed = 1;

    public static int Run(DesktopOptions options)
    {
        var startedAt = Stopwatch.GetTimestamp();

        // Everything a flag names is checked before the window opens; a bad value ends the run with one line each.
        var problems = StartupChecks.FindProblems(options);
        InputScript? script = null;
        if (options.InputScriptFile is { } scriptFile)
        {
            script = StartupChecks.LoadInputScript(scriptFile, out var scriptProblem);
            if (scriptProblem is not null)
            {
                problems.Insert(0, scriptProblem);
            }
        }

        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                Console.Error.WriteLine(problem);
            }

            return UsageError;
        }

        // The default data folder may still be unwritable; the game then plays on without saving and says so.
        var context = new EngineContext(new EngineOptions
        {
            Seed = options.Seed ?? (options.Deterministic ? ScriptedSeed : Environment.TickCount),
            ScreenWidth = options.Size.Width,
            ScreenHeight = options.Size.Height,
            DataFolder = options.DataDir,
            ConsoleLogLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning,

            // A save or a log line never holds a frame up; quitting waits for them.
            WritesInBackground = true,
            WaitsForWorkers = options.Deterministic,
        });

        using var scope = context.Enter();
        FatalError.Attach(context.Log, FileLogSink.Attach(context).FilePath, context.DataFolder.Writer);
        UnsavedProgressNotice.ShowIfNeeded(context);
        if (options.ConfigBaseUrl is { } baseUrl)
        {
            context.Settings.RemoteConfigBaseUrl = baseUrl;
        }

        if (options.LeaderboardUrl is { } leaderboardUrl)
        {
            context.Settings.LeaderboardUrl = leaderboardUrl;
        }

        context.Clipboard = new SdlClipboard();
        DesktopAudio.Install(context);
        GameScenes.RegisterAll(context);

        // Registered after the game's scenes, so the scene opened by default stays one of the game's.
        RenderCheckScene.Register(context);

        var scene = SceneChoice.Choose(context.Scenes.SceneNames, options.Scene, GameScenes.Default);
        if (scene is null)
        {
            Console.Error.WriteLine(options.Scene is null
                ? "No scene is registered."
                : $"No scene is registered under the name '{options.Scene}'. Registered: {string.Join(", ", context.Scenes.SceneNames)}.");
            return UsageError;
        }

        using var game = new WavelarkGame(context, options, script, scene, startedAt, () => GameController.IsInteractive, () => UIManager.PopupsOpened);

        // Ctrl+C or a polite kill ends the run like closing the window: quit hooks run, pictures and stats are written.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => StopGracefully(signal, game));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => StopGracefully(signal, game));
        game.Run();

        // Lines logged on the way out, after the quit waited for the rest.
        context.DataFolder.Flush();
        return game.OutputFailed ? UsageError : 0;
    }

    private static void StopGracefully(PosixSignalContext signal, WavelarkGame game)
    {
        signal.Cancel = true;
        game.RequestExit();
    }
}
