using System.Collections.Concurrent;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Server.Replay;

/// <summary>
/// Replays dives headless on the real level and figure and scores them with the game's own <see cref="DiveScore"/>.
/// Building a map's stage costs far more than a dive, so built stages are kept warm, one per (configuration
/// version, map) for each replay running at once, and handed to one replay at a time; their scenery sleeps.
/// </summary>
public sealed class DiveJudge
{
    /// <summary>The configuration the game ships with; the only one this build replays.</summary>
    public const int ShippedConfigVersion = 1;

    /// <summary>The seed the shipped game's levels play with.</summary>
    public const int ShippedSeed = 1;

    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    private readonly ConcurrentDictionary<(int Config, int Map), ConcurrentBag<Stage>> _warm = new();

    // Replays are pure CPU: more at once than there are cores only builds more stages and starves the requests.
    private readonly SemaphoreSlim _cores = new(Environment.ProcessorCount, Environment.ProcessorCount);
    private long _replays;

    /// <summary>The levels a dive may be sent for (map, level), the tutorial left out: it keeps no score.</summary>
    public static IReadOnlySet<(int Map, int Level)> Levels { get; } =
        LevelSolver.ShippedLevels().Where(l => l.Level > 0).ToHashSet();

    /// <summary>Replays run since start.</summary>
    public long Replays => Interlocked.Read(ref _replays);

    /// <summary>True when this build can replay dives of <paramref name="configVersion"/> and <paramref name="seed"/>.</summary>
    public static bool Plays(int configVersion, int seed) => configVersion == ShippedConfigVersion && seed == ShippedSeed;

    /// <summary>As <see cref="Judge"/>, waiting (without holding a thread) while every core is replaying.</summary>
    public async Task<DiveVerdict> JudgeAsync(int map, int level, DiveTouches touches)
    {
        await _cores.WaitAsync();
        try
        {
            return Judge(map, level, touches);
        }
        finally
        {
            _cores.Release();
        }
    }

    /// <summary>Replays <paramref name="touches"/> on the level and grades the dive as the game does.</summary>
    public DiveVerdict Judge(int map, int level, DiveTouches touches)
    {
        if (!Levels.Contains((map, level)))
        {
            throw new ArgumentOutOfRangeException(nameof(level), $"No level {map}-{level}.");
        }

        var bag = _warm.GetOrAdd((ShippedConfigVersion, map), _ => []);
        var stage = bag.TryTake(out var warm) ? warm : Stage.Build(map);
        try
        {
            using var _ = stage.Context.Enter();
            var outcome = LevelSolver.PlayTouches(stage.Context, stage.Dive, map, level, touches);
            Interlocked.Increment(ref _replays);
            return Grade(map, level, outcome);
        }
        finally
        {
            bag.Add(stage);
        }
    }

    /// <summary>The score and stars of a replayed dive, by the same code that scores it in the game.</summary>
    public static DiveVerdict Grade(int map, int level, DiveOutcome outcome)
    {
        var info = new JumpResultInfo
        {
            map = map,
            level = level,
            rotate = outcome.Rotations,
            angle = outcome.Angle,
            isPassTarget1 = outcome.Passed,
            isPassTarget2 = outcome.Passed,
            resultType = outcome.Grade,
        };
        var stars = DiveScore.Stars(outcome.Grade);
        var passed = outcome.Passed && stars > 0;
        return new DiveVerdict(passed, outcome.Grade, outcome.Rotations, outcome.Angle, passed ? DiveScore.Score(info) : 0, passed ? stars : 0);
    }

    /// <summary>
    /// Parts of the stage that only make the picture (clouds, mountains, spectators, particles, sprites, shapes,
    /// the skeleton's and animators' poses, the camera and its punch): nobody watches a replay, so they sleep in
    /// it. The figure's body, the cliff, the water and the targets play on. A test holds every level's replay to
    /// the full one's (and shows the window, which only moves the camera, changes no dive).
    /// </summary>
    public static bool IsScenery(Component c) =>
        c is CloudController or MountainController or PerspectiveMove or SpectatorController or MyBezierCurve or ScreenFitSprite or CameraPunch
            or ParticleEmitter or SpriteRenderer or ShapeRenderer or SkeletonAnimation or Animator or GamePlayCameraController;

    // The figure's walk to the edge is a move of its transform that ends standing at the same spot whatever it
    // took; nobody watches it here, so it takes one frame.
    private const float WalkInSeconds = (float)LevelSolver.FrameTime;

    private sealed record Stage(EngineContext Context, Map Dive)
    {
        public static Stage Build(int map)
        {
            var context = LevelSolver.NewContext(map, 0);
            using var _ = context.Enter();
            var dive = Solver.OpenStage(context, map, c => c.STICKMAN_MOVEIN_TIME = WalkInSeconds);
            foreach (var c in context.Scene.FindAll<Component>())
            {
                if (IsScenery(c))
                {
                    c.Enabled = false;
                }
            }

            return new Stage(context, dive);
        }
    }
}
