/*
 * Checks the stick-figure animation component: track time, looping, completion, bone angles,
 * bounds and the geometry it draws. Figure builds the same small skeleton and three arm animations
 * for each test, and the expected numbers all follow from the lengths, angles and keys set there.
 * Time moves only through StepFrames, at 60 frames to the second. Drawing goes to sinks that
 * record it: one keeps the triangles, while MeshSink at the end counts vertices and triangles per
 * mesh.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tests.Particles;

namespace Wavelark.Engine.Tests.Skeleton;

public class SkeletonAnimationTests
{
    // At rest the arm hangs 160° below the upward spine: −70° in the world.
    private const float ArmRestAngle = -70f;
    private static readonly Color HeadColor = new(0.9f, 0.7f, 0.5f);

    /// <summary>
    /// Fifteen frames are 0.25 s, halfway to the wave's 30° key at 0.5 s, so the arm stands at −70
    /// + 15 = −55°. Setting the same name with the same loop flag changes nothing, a changed flag
    /// starts it again at 0, an empty name returns to the rest pose and an unknown name is ignored.
    /// </summary>
    [Theory]
    [InlineData("wave", true, "wave", 0.25f, -55f)]
    [InlineData("wave", false, "wave", 0f, ArmRestAngle)]
    [InlineData("", true, "", 0f, ArmRestAngle)]
    [InlineData("fly", true, "wave", 0.25f, -55f)]
    public void Setting_the_name_starts_keeps_clears_or_ignores(string name, bool loop, string expectedName, float expectedTime, float expectedArmAngle)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        figure.Loop = true;
        figure.AnimationName = "wave";
        ctx.StepFrames(15);

        // Loop is set first because setting the name is what acts on it. No frame follows, so time
        // and pose must be right at once.
        figure.Loop = loop;
        figure.AnimationName = name;

        Assert.Equal(expectedName, figure.AnimationName);
        Assert.Equal(expectedTime, figure.TrackTime, 0.001f);
        Assert.Equal(expectedArmAngle, figure.GetBoneWorldAngle("arm"), 0.05f);
    }

    /// <summary>
    /// 150 frames are 2.5 s of the 1-second raise. Played once, it stops at −70 + 150 = 80°.
    /// Looped, it has completed twice and is halfway through the third round, at −70 + 75 = 5°.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, 80f)]
    [InlineData(true, 2, false, 5f)]
    public void A_once_animation_holds_its_last_pose_and_completes_once(bool loop, int expectedCompletes, bool expectedIsComplete, float expectedArmAngle)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        var completes = new List<string>();
        figure.Complete += completes.Add;
        figure.Loop = loop;
        figure.AnimationName = "raise";

        ctx.StepFrames(150);

        Assert.Equal(Enumerable.Repeat("raise", expectedCompletes), completes);
        Assert.Equal(expectedIsComplete, figure.IsComplete);
        Assert.Equal(expectedArmAngle, figure.GetBoneWorldAngle("arm"), 0.05f);
    }

    /// <summary>
    /// Track time is real time × clock scale × the figure's own scale: 0.5 s × 1 × 2 = 1 s, then 1
    /// s × 0.5 × 0.5 = 0.25 s, and a stopped clock gives 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 30, 1f)]
    [InlineData(0.5f, 0.5f, 60, 0.25f)]
    [InlineData(1f, 0f, 60, 0f)]
    public void Time_scale_multiplies_game_time(float timeScale, float clockScale, int frames, float expectedTime)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        ctx.Clock.TimeScale = clockScale;
        var figure = Figure(ctx);
        figure.TimeScale = timeScale;
        // Ten seconds long, so no row reaches the end, where time would be held or wrapped.
        figure.AnimationName = "long";

        ctx.StepFrames(frames);

        Assert.Equal(expectedTime, figure.TrackTime, 0.001f);
    }

    [Fact]
    public void Drawn_bounds_follow_the_pose()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        var rest = figure.GetDrawnBounds();

        figure.AnimationName = "raise";
        // Just past the 1-second animation, so the arm is held at 80°. The hand is then at 1 + 0.8
        // × sin 80° ≈ 1.79, above the 1.7 asked for below.
        ctx.StepFrames(70);
        var raised = figure.GetDrawnBounds();

        // Head top at rest: spine 1 + neck 0.2 + head radius 0.2; the raised hand reaches higher.
        Assert.Equal(1.4f, rest.Max.Y, 0.001f);
        Assert.True(raised.Max.Y > rest.Max.Y + 0.3f);
        Assert.True(raised.Center.Y > rest.Center.Y);
    }

    [Fact]
    public void A_half_turn_about_y_mirrors_the_figure()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        var facingRight = figure.GetDrawnBounds();

        figure.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var facingLeft = figure.GetDrawnBounds();

        // Mirroring left and right turns an angle a into 180 − a: 180 + 70 = 250°, which is the
        // same as −110°.
        Assert.Equal(-110f, figure.GetBoneWorldAngle("arm"), 0.05f);
        Assert.Equal(-facingRight.Max.X, facingLeft.Min.X, 0.001f);
        Assert.Equal(facingRight.Max.Y, facingLeft.Max.Y, 0.001f);
    }

    [Fact]
    public void Limbs_and_head_are_drawn_inside_the_drawn_bounds()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        figure.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        figure.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var sink = new RecordingSink();

        figure.Draw(sink);
        var bounds = figure.GetDrawnBounds();
        var points = sink.Fills.SelectMany(f => f.Triangles).ToList();

        // Spine, neck, arm and leg as limbs (the hip has no length), then the head disc.
        Assert.Equal(5, sink.Fills.Count);
        Assert.Contains(sink.Fills, f => f.Color == HeadColor);
        // The small tolerance absorbs float rounding in the scaled and moved points.
        Assert.All(points, p => Assert.True(
            p.X >= bounds.Min.X - 1e-3f && p.X <= bounds.Max.X + 1e-3f && p.Y >= bounds.Min.Y - 1e-3f && p.Y <= bounds.Max.Y + 1e-3f));
        Assert.Equal(3f + 2f * 1.4f, bounds.Max.Y, 0.001f);
    }

    [Fact]
    public void An_adornment_is_drawn_but_leaves_the_drawn_bounds_as_they_were()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        var plain = figure.GetDrawnBounds();
        // Added after the figure got its data, so the figure has to pick up bones that arrive
        // later. The offset of 0.4 runs along the neck's own direction.
        var hat = figure.Data!.AddBone("hat", "neck", 0.6f, 0f, new Vector2(0.4f, 0f));
        hat.Color = Color.FromHex("#FF8800");
        hat.IsAdornment = true;
        var sink = new RecordingSink();

        figure.Draw(sink);

        // The hat reaches 0.4 + 0.6 above the neck's start, far over the head, yet only the body is bounded.
        var hatTop = sink.Fills.Single(f => f.Color == hat.Color).Triangles.Max(p => p.Y);
        // The neck starts at 1, so the hat ends at about 1 + 0.4 + 0.6 = 2.0, against a limit of
        // 1.4 + 0.5 = 1.9.
        Assert.True(hatTop > plain.Max.Y + 0.5f, $"the hat's top {hatTop}");
        Assert.Equal(plain, figure.GetDrawnBounds());
    }

    [Fact]
    public void Each_part_is_sent_with_its_own_vertices_only()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        var meshes = new MeshSink();

        figure.Draw(meshes);

        // Four limbs and the head, each sent with just the vertices its triangles use.
        Assert.Equal(5, meshes.Parts.Count);
        Assert.All(meshes.Parts, p => Assert.Equal(p.Vertices, p.UsedVertices));
        // Strictly fewer than full limbs and a disc would need, because an opaque figure leaves
        // out slices of limb ends that are hidden anyway.
        Assert.True(meshes.Parts.Sum(p => p.Vertices) < 4 * Tessellator.RoundLineVertexCount + Tessellator.DiscVertexCount());

        // And they are the same triangles as spelled out one by one.
        var spelled = new RecordingSink();
        figure.Draw(spelled);
        Assert.Equal(spelled.Fills.Sum(f => f.Triangles.Length) / 3, meshes.Parts.Sum(p => p.Triangles));
    }

    [Fact]
    public void A_see_through_figure_keeps_every_slice_of_its_limb_ends()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var figure = Figure(ctx);
        var opaque = new MeshSink();
        figure.Draw(opaque);

        // Any alpha below 1 would do for a see-through figure; with it the vertex count must be
        // exactly that of four full limbs and a disc.
        figure.Color = new Color(1f, 1f, 1f, 0.5f);
        var seeThrough = new MeshSink();
        figure.Draw(seeThrough);

        // Overlaps of a half-clear figure show, so hiding slices under the band would change the picture.
        Assert.Equal(4 * Tessellator.RoundLineVertexCount + Tessellator.DiscVertexCount(), seeThrough.Parts.Sum(p => p.Vertices));
        Assert.True(opaque.Parts.Sum(p => p.Triangles) < seeThrough.Parts.Sum(p => p.Triangles));
    }

    /// <summary>
    /// Angles are relative to the parent: the hip points up at 90°, the spine follows it, the arm
    /// ends at 90 − 160 = −70° and the leg points down at 270°. Neck and arm start at the spine's
    /// tip, the leg at the hip. Animation keys are pairs of time and degrees added to the rest
    /// angle.
    /// </summary>
    private static SkeletonAnimation Figure(EngineContext ctx)
    {
        var data = new SkeletonData("stick") { HeadBone = "neck", HeadRadius = 0.2f, HeadColor = HeadColor };
        data.AddBone("hip", null, 0f, 90f);
        data.AddBone("spine", "hip", 1f, 0f);
        data.AddBoneAtTip("neck", "spine", 0.2f, 0f);
        data.AddBoneAtTip("arm", "spine", 0.8f, -160f);
        data.AddBone("leg", "hip", 1f, 180f);
        data.AddAnimation(new SkeletonAnimationData("raise").Rotate("arm", new(0f, 0f), new(1f, 150f)));
        data.AddAnimation(new SkeletonAnimationData("wave").Rotate("arm", new(0f, 0f), new(0.5f, 30f), new(1f, 0f)));
        data.AddAnimation(new SkeletonAnimationData("long") { Duration = 10f }.Rotate("arm", new(0f, 0f), new(10f, 100f)));

        var figure = new GameObject(ctx, "figure").AddComponent<SkeletonAnimation>();
        figure.Data = data;
        return figure;
    }
}

/// <summary>
/// Records only FillMesh calls. The other methods do nothing, so a part drawn by another route
/// would be missing from Parts and fail the count.
/// </summary>
internal sealed class MeshSink : IDrawSink
{
    public List<(int Vertices, int UsedVertices, int Triangles)> Parts { get; } = [];

    public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
    {
    }

    public void FillTriangles(ReadOnlySpan<Vector2> triangles, Color color)
    {
    }

    public void FillMesh(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<int> indices, Color color)
    {
        var used = new HashSet<int>();
        foreach (var i in indices)
        {
            // An index outside the span would read a vertex that was not sent with this part.
            Assert.InRange(i, 0, vertices.Length - 1);
            used.Add(i);
        }

        // Three indices make a triangle. When the first two numbers are equal, no vertex was sent
        // without being used.
        Parts.Add((vertices.Length, used.Count, indices.Length / 3));
    }

    public void DrawText(in TextRun run)
    {
    }
}
