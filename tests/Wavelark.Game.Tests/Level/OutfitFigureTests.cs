/*
 * Checks that outfits change only the looks: a dressed figure dives exactly as the plain one, worn
 * parts stay fixed to the head, and the cape hangs from the neck bone. The first test replays one
 * schedule for each outfit through a shared LevelSolver and compares the outcomes. The other two
 * pose a StickFigureSkeleton in a TempGame and measure its bones and cape points, with Rotate and
 * Wrap bringing world positions and angles into the head's frame.
 */
using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Content;
using Wavelark.Game.Scenes.Dive;
using Wavelark.Game.Services.Replay;
using Wavelark.Game.Tests.ConfigData;
using Wavelark.Game.Tests.Flow;

namespace Wavelark.Game.Tests.Level;

public class OutfitFigureTests
{
    private static readonly LevelSolver Solver = new(DiveWorld.BuildStage);

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 6)]
    public void Every_outfit_dives_the_very_same_dive_as_the_plain_figure(int map, int level)
    {
        var schedule = DivePlaybook.Passing(map, level);
        var outcomes = new List<(string Outfit, DiveOutcome Outcome)>();
        foreach (var id in (string?[])[null, "CLASSIC", "CORAL", "OCEAN", "CAP", "GOGGLES", "CAPE", "CHAMPION"])
        {
            var context = LevelSolver.NewContext(map, level);
            // Entered before the stage is opened and left at the end of each round, so that no
            // outfit dives in the context of the one before.
            using var _ = context.Enter();
            var dive = Solver.OpenStage(context, map);
            // Null is the plain figure; an id missing from the config throws instead of passing as
            // plain.
            var outfit = id is null ? null : ConfigManager.outfitConfig.Find(id) ?? throw new InvalidOperationException(id + " is not shipped");
            var figure = dive.stickManCtrl!;
            figure.GetComponent<FigureOutfit>()!.Wear(outfit);
            outcomes.Add((id ?? "plain", LevelSolver.PlayOne(context, dive, map, level, schedule)));
            Assert.Equal(outfit?.cape == true, figure.GetComponent<CapeTrail>()!.IsActiveAndEnabled);
        }

        // The plain dive comes first and must pass, or equal outcomes could just be equal
        // failures.
        Assert.True(outcomes[0].Outcome.Passed);
        Assert.All(outcomes, o => Assert.True(o.Outcome == outcomes[0].Outcome, $"{o.Outfit}: {o.Outcome} against {outcomes[0].Outcome}"));
    }

    [Theory]
    // animation, seconds into it, the body's turn (degrees), mirrored by the back-facing jumps
    [InlineData("idle", 0.3f, 0f, false)]
    [InlineData("co", 0.25f, 73f, false)]
    [InlineData("co", 0.6f, 200f, true)]
    [InlineData("duoi", 0.4f, 310f, false)]
    [InlineData("f_co", 0.5f, 145f, true)]
    public void Worn_parts_turn_and_tuck_with_the_head_and_leave_the_figures_bounds_alone(string animation, float seconds, float turn, bool mirrored)
    {
        using var game = new TempGame();
        var figure = new GameObject("Figure").AddComponent<SkeletonAnimation>();
        figure.Data = StickFigureSkeleton.Create();
        figure.Loop = false;
        figure.AnimationName = animation;
        // Whole frames at 60 a second: 0.25 s is 15 frames.
        game.Context.StepFrames((int)MathF.Round(seconds * 60f));
        figure.Transform.LocalEulerAngles = new Vector3(0f, mirrored ? 180f : 0f, turn);
        // Measured in the final pose but before dressing, so that the parts are the only change by
        // the last check.
        var plain = figure.GetDrawnBounds();

        OutfitParts.Dress(figure.Data, new OutfitInfo { id = "ALL", cap = true, goggles = true, cape = true });

        var neckStart = figure.GetBoneWorldPosition(FigureBones.Neck);
        var neckAngle = figure.GetBoneWorldAngle(FigureBones.Neck);
        foreach (var name in (string[])[OutfitParts.CapCrown, OutfitParts.CapBrim, OutfitParts.GoggleStrap, OutfitParts.GoggleLens])
        {
            var bone = figure.Data.Bones[figure.Data.IndexOf(name)];
            Assert.True(bone.IsDrawn, name);

            // Where the part starts and which way it points, in the head's own frame (y flipped by a mirror).
            var local = Rotate(figure.GetBoneWorldPosition(name) - neckStart, -neckAngle);
            Assert.Equal(bone.Offset.X, local.X, 3);
            Assert.Equal(mirrored ? -bone.Offset.Y : bone.Offset.Y, local.Y, 3);
            var relative = Wrap(figure.GetBoneWorldAngle(name) - neckAngle);
            // A mirror reverses the sense of rotation, so a part resting at 30 degrees from the
            // neck would read as -30.
            Assert.Equal(mirrored ? -bone.RestAngle : bone.RestAngle, relative, 2);
        }

        Assert.Equal(plain, figure.GetDrawnBounds());
    }

    [Fact]
    public void The_cape_hangs_from_the_shoulders_wherever_the_figure_goes()
    {
        using var game = new TempGame();
        var holder = new GameObject("Figure");
        var figure = holder.AddComponent<SkeletonAnimation>();
        figure.Data = StickFigureSkeleton.Create();
        var cape = holder.AddComponent<CapeTrail>();
        figure.AnimationName = "co";

        for (var frame = 0; frame < 90; frame++)
        {
            // A spinning body thrown along an arc, as in a dive.
            holder.Transform.LocalPosition = new Vector3(frame * 0.05f, 10f - frame * frame * 0.001f, 0f);
            // Ninety frames at 9 degrees make more than two turns, while Y falls from 10 to about
            // 2.1.
            holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, frame * 9f);
            game.Context.StepFrames(1);
            var shoulder = figure.GetBoneWorldPosition(FigureBones.Neck);
            Assert.True(Vector2.Distance(shoulder, cape.Points[0]) <= CapeTrail.BackOffset + 1e-4f, $"frame {frame}");
            for (var i = 1; i < cape.Points.Length; i++)
            {
                Assert.Equal(CapeTrail.LinkLength, Vector2.Distance(cape.Points[i], cape.Points[i - 1]), 3);
            }
        }
    }

    /// <summary>
    /// Turns counter-clockwise: (1, 0) by 90 degrees gives (0, 1), so passing -neckAngle undoes the
    /// neck's turn.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>
    /// Folds an angle into the range from -180 up to, but not including, 180. The % operator keeps
    /// the sign, so 540 is added to stay positive: 270 gives 810 % 360 - 180 = -90, and -350 gives
    /// 190 % 360 - 180 = 10.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
