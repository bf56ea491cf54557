using Wavelark.Desktop.Tests.WholeGame;
using Wavelark.Game.Scenes;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>
/// A returning player's first dive on the quick-start scene in one window shape: standing on the board, in the
/// air and at the entry, each saved.
/// The press and release are window pixels inside the game whatever the shape, so every run dives alike.
/// </summary>
public sealed class WindowShapeRun
{
    /// <summary>Standing on the board, in the air (curled, the dial showing), just in the water.</summary>
    public static readonly int[] Frames = [200, 340, 401];

    private WindowShapeRun(WindowShape shape, Screenshot[] pictures)
    {
        Shape = shape;
        Pictures = pictures;
    }

    public WindowShape Shape { get; }

    public IReadOnlyList<Screenshot> Pictures { get; }

    /// <summary>
    /// Runs every shape side by side, each program in its own window and folder: the runs are scripted frame by
    /// frame, so the others' windows on the same display change none of their pictures.
    /// </summary>
    public static IReadOnlyDictionary<string, Task<WindowShapeRun>> StartAll(WindowSession session, IReadOnlyList<WindowShape> shapes) =>
        shapes.ToDictionary(s => s.Name, s => Task.Factory.StartNew(() => Start(session, s), TaskCreationOptions.LongRunning));

    public static WindowShapeRun Start(WindowSession session, WindowShape shape)
    {
        var folder = Path.Combine(session.Folder, "shape-" + shape.Name);
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "input.txt");
        File.WriteAllText(script, shape.ScriptLines + "240 down 200 300\n312 up\n");

        var run = session.Run("--scene", QuickStartScene.Name, "--size", $"{shape.Width}x{shape.Height}", "--frames", $"{Frames[^1] + 1}",
            "--input-script", script, "--screenshot-at", string.Join(',', Frames), "--screenshot-dir", folder,
            "--data-dir", GameDataFolder.SeedReturning(Path.Combine(folder, "data")));
        Assert.True(run.ExitCode == 0, run.ToString());
        return new WindowShapeRun(shape, Frames.Select(f => Screenshot.Load(Path.Combine(folder, $"frame-{f}.png"))).ToArray());
    }
}
