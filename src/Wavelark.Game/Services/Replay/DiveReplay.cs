using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// One recorded dive, ready to be watched: the level's world as a still backdrop and front, the figure on every frame
/// (1/60 s apart, the first standing before the jump) and the frames on which the finger went down and up.
/// Made on a worker and then only read, so the main loop may draw it while the worker records the next.
/// </summary>
public sealed class DiveReplay(
    int map,
    int level,
    DiveOutcome outcome,
    DrawingRecord backdrop,
    DrawingRecord front,
    Color sky,
    (float Left, float Right) scenery,
    IReadOnlyList<DrawingRecord> frames,
    IReadOnlyList<int> presses,
    IReadOnlyList<int> releases)
{
    /// <summary>Room around the figure's path, metres: enough to show the board and the splash.</summary>
    private const float Margin = 2.5f;

    public int Map { get; } = map;

    public int Level { get; } = level;

    /// <summary>The schedule played and how it was graded.</summary>
    public DiveOutcome Outcome { get; } = outcome;

    /// <summary>The world drawn behind the figure.</summary>
    public DrawingRecord Backdrop { get; } = backdrop;

    /// <summary>The world drawn over the figure: the water it dives into, seen through.</summary>
    public DrawingRecord Front { get; } = front;

    /// <summary>The colour behind the world, the game camera's.</summary>
    public Color Sky { get; } = sky;

    /// <summary>
    /// Left and right edges of the game camera's view when the backdrop was drawn, world x: the scenery that
    /// follows the camera (sky picture, hills) covers that much and no more.
    /// </summary>
    public (float Left, float Right) Scenery { get; } = scenery;

    public IReadOnlyList<DrawingRecord> Frames { get; } = frames;

    /// <summary>Frames before which the finger went down.</summary>
    public IReadOnlyList<int> Presses { get; } = presses;

    /// <summary>Frames before which the finger went up.</summary>
    public IReadOnlyList<int> Releases { get; } = releases;

    /// <summary>Seconds the dive lasts.</summary>
    public float Duration => (float)(Frames.Count * LevelSolver.FrameTime);

    /// <summary>World box the replay frames: the figure's whole path with a margin.</summary>
    public (Vector2 Min, Vector2 Max) Framing { get; } = FrameAround(frames);

    /// <summary>The frame showing at <paramref name="seconds"/> into the replay (the last one after its end).</summary>
    public int FrameAt(float seconds) => Math.Clamp((int)(seconds / LevelSolver.FrameTime), 0, Math.Max(0, Frames.Count - 1));

    private static (Vector2 Min, Vector2 Max) FrameAround(IReadOnlyList<DrawingRecord> frames)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var f in frames)
        {
            if (f.Bounds is { } b)
            {
                min = Vector2.Min(min, b.Min);
                max = Vector2.Max(max, b.Max);
            }
        }

        return float.IsFinite(min.X) ? (min - new Vector2(Margin), max + new Vector2(Margin)) : (new Vector2(-10), new Vector2(10));
    }
}
