using System.Numerics;
using Wavelark.Desktop.Diagnostics;

namespace Wavelark.Desktop.Tests.Window;

/// <summary>The program showing its render-check scene for a few frames, with the last frame saved and stats printed.</summary>
public sealed class RenderCheckRun
{
    public const int Width = 540;
    public const int Height = 960;

    private RenderCheckRun(DesktopRun run, Screenshot picture)
    {
        Run = run;
        Picture = picture;
    }

    public DesktopRun Run { get; }

    public Screenshot Picture { get; }

    /// <summary>Screen pixels of one world unit at this window size.</summary>
    public static float PixelsPerUnit => Height / (2f * RenderCheckScene.OrthographicSize);

    public static RenderCheckRun Start(WindowSession session)
    {
        var file = Path.Combine(session.Folder, "render-check.png");
        var run = session.Run("--scene", RenderCheckScene.Name, "--frames", "3", "--screenshot", file, "--stats",
            "--data-dir", Path.Combine(session.Folder, "data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        return new RenderCheckRun(run, Screenshot.Load(file));
    }

    /// <summary>Pixel column and row (from the top) where a world point is seen.</summary>
    public static (int X, int Y) ToPixel(Vector2 world)
    {
        var halfWidth = RenderCheckScene.OrthographicSize * Width / Height;
        return ((int)((world.X + halfWidth) * PixelsPerUnit), (int)((RenderCheckScene.OrthographicSize - world.Y) * PixelsPerUnit));
    }
}
