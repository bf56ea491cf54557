/*
 * Checks particle emitters by counting and inspecting their particles after a known number of
 * frames. Rates, bursts and lifetimes are picked so that the expected counts follow from simple
 * sums at 60 frames a second. BurstEmitter builds emitters that emit through bursts alone, and
 * drawing is checked through sinks that record or discard the calls. Each test enters its own
 * context before creating objects, because the objects are made in the current one.
 */
using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_clears_and_replays_from_time_zero_with_children_when_asked(bool withChildren)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var splash = BurstEmitter(new GameObject("splash"), 5);
        var spray = BurstEmitter(new GameObject("spray", splash.Transform), 3);
        splash.Play();
        // 40 frames are 0.67 s, past the bursts at 0 s and 0.5 s. The child has 2 × 3 = 6
        // particles by now, although only the parent was told to play.
        ctx.StepFrames(40);

        splash.WithChildren = withChildren;
        splash.Restart();
        // Read before the next frame to separate the clearing, which is immediate, from the new
        // burst at time zero, which needs a step.
        var childAfterRestart = spray.ParticleCount;
        ctx.StepFrames(1);

        Assert.Equal(5, splash.ParticleCount);
        Assert.True(splash.Time < 0.02f);
        Assert.Equal(withChildren ? 0 : 6, childAfterRestart);
        Assert.Equal(withChildren ? 3 : 6, spray.ParticleCount);
    }

    [Fact]
    public void Start_size_and_lifetime_stay_in_their_ranges()
    {
        // A fixed seed keeps the random draws the same from run to run, so the spread checks below
        // cannot fail by chance.
        var ctx = TestContext.Create(seed: 7);
        using var _ = ctx.Enter();
        var emitter = new GameObject("shoal").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 2000f;
        emitter.MaxParticles = 5000;
        emitter.StartSize = new FloatRange(0.5f, 1.5f);
        emitter.StartLifetime = new FloatRange(2f, 3f);
        emitter.Play();
        // One second at 2000 a second gives about 2000 particles. This stays under the maximum,
        // and with lifetimes of at least 2 s none has died yet.
        ctx.StepFrames(60);

        var particles = emitter.Particles.ToArray();
        Assert.True(particles.Length > 1000);
        Assert.All(particles, p => Assert.InRange(p.Size, 0.5f, 1.5f));
        Assert.All(particles, p => Assert.InRange(p.Lifetime, 2f, 3f));

        // Spread over the whole range, not stuck at one value.
        Assert.True(particles.Min(p => p.Size) < 0.55f && particles.Max(p => p.Size) > 1.45f);
        Assert.True(particles.Min(p => p.Lifetime) < 2.05f && particles.Max(p => p.Lifetime) > 2.95f);
    }

    [Theory]
    [InlineData(10000f, 0, 50)]
    [InlineData(0f, 500, 20)]
    [InlineData(300f, 300, 1)]
    public void The_particle_count_never_exceeds_the_maximum(float rate, int burst, int max)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = rate;
        emitter.MaxParticles = max;
        emitter.Duration = 0.5f;
        // Lifetimes both shorter and longer than the 0.5 s cycle make particles die and be
        // replaced during the run, so the limit is tested on refilling as well as on the first
        // fill.
        emitter.StartLifetime = new FloatRange(0.3f, 2f);
        if (burst > 0)
        {
            emitter.AddBurst(0f, burst);
        }

        emitter.Play();
        var peak = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            ctx.StepFrames(1);
            peak = Math.Max(peak, emitter.ParticleCount);
        }

        // Equality checks both sides: the limit is never passed at the end of a frame, and it is
        // really reached, so an emitter that emits too little fails too.
        Assert.Equal(max, peak);
    }

    // Bursts of 1 and 10 particles in a one-second cycle, run for 2.75 s: three cycles have begun and each
    // has passed both bursts. The particles outlive the run, so the count is everything emitted.
    [Theory]
    [InlineData(true, false, 33)]
    [InlineData(true, true, 33)]
    [InlineData(false, false, 11)]
    [InlineData(false, true, 11)]
    public void Bursts_fire_in_every_cycle_of_a_looping_emitter_and_once_otherwise(bool looping, bool oneLongStep, int expected)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var emitter = new GameObject("splash").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 0f;
        emitter.Duration = 1f;
        emitter.Looping = looping;
        emitter.StartLifetime = FloatRange.Constant(10f);
        emitter.AddBurst(0f, 1).AddBurst(0.5f, 10);
        emitter.Play();

        if (oneLongStep)
        {
            // A single step spans several cycles, so the emitter must work through each burst it
            // passes instead of looking only at where it ends up. Both ways of running must give 3
            // × 11 = 33 when looping and 11 when not.
            emitter.Simulate(2.75f);
        }
        else
        {
            ctx.StepFrames(165);
        }

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_the_particles_alive_finish()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var emitter = new GameObject("bubbles").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 100f;
        emitter.StartLifetime = FloatRange.Constant(0.5f);
        emitter.Play();
        // 20 frames are 0.33 s, shorter than the 0.5 s lifetime, so about 33 particles are alive
        // and none has expired.
        ctx.StepFrames(20);

        emitter.Stop();
        var atStop = emitter.ParticleCount;
        ctx.StepFrames(10);
        var shortlyAfter = emitter.ParticleCount;
        // 40 frames, or 0.67 s, have now passed since the stop, longer than the youngest particle
        // can live.
        ctx.StepFrames(30);

        Assert.False(emitter.IsPlaying);
        Assert.InRange(shortlyAfter, 1, atStop);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData("disc")]
    [InlineData("sprite")]
    [InlineData("material")]
    public void Each_live_particle_is_drawn_once_as_a_disc_or_a_picture(string look)
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var emitter = BurstEmitter(new GameObject("gem sparkle"), 4);
        emitter.StartColor = new Color(1f, 0.8f, 0.2f);
        // 2 × 2 pixels at four bytes each make the 16 bytes.
        var picture = new Sprite("spark", new Texture("spark", 2, 2, new byte[16]));
        var tint = new Color(0.5f, 0.5f, 1f);
        emitter.Sprite = look == "sprite" ? picture : null;
        emitter.Material = look == "material" ? new Material("FISH1", picture, tint) : null;

        emitter.Play();
        // One frame fires only the burst at time zero, so exactly four particles are alive.
        ctx.StepFrames(1);
        var sink = new RecordingSink();
        emitter.Draw(sink);

        // A material multiplies its tint into the particle color: (1, 0.8, 0.2) × (0.5, 0.5, 1) =
        // (0.5, 0.4, 0.2). A plain sprite or a disc keeps the start color.
        var expectedColor = look == "material" ? emitter.StartColor * tint : emitter.StartColor;
        Assert.Equal(look == "disc" ? 0 : 4, sink.Quads.Count);
        Assert.Equal(look == "disc" ? 4 : 0, sink.Fills.Count);
        Assert.All(sink.Quads.Select(q => q.Color).Concat(sink.Fills.Select(f => f.Color)), c => Assert.Equal(expectedColor, c));
    }

    [Fact]
    public void A_warm_emitter_allocates_nothing_per_frame()
    {
        var ctx = TestContext.Create();
        using var _ = ctx.Enter();
        var emitter = new GameObject("spray").AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 200f;
        emitter.Duration = 0.5f;
        // Steady emission, a burst, gravity and world space are combined so that the measured
        // frames go through several paths of the emitter at once.
        emitter.AddBurst(0.1f, 20);
        emitter.GravityModifier = 1f;
        emitter.SimulationSpace = SimulationSpace.World;
        emitter.Play();
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                ctx.StepFrames(1);
                emitter.Draw(NullSink.Instance);
            }
        }

        // Two seconds of warm-up let buffers grow and one-time setup finish before the first
        // reading; otherwise these would count as allocations per frame.
        Run(120);
        // Counts allocations on this thread only, so tests running on other threads do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A looping two-second cycle with bursts at 0 s and 0.5 s and particles that outlive it.</summary>
    private static ParticleEmitter BurstEmitter(GameObject host, int perBurst)
    {
        var emitter = host.AddComponent<ParticleEmitter>();
        // With no steady emission, particle counts are whole multiples of perBurst.
        emitter.EmissionRate = 0f;
        emitter.Duration = 2f;
        emitter.StartLifetime = FloatRange.Constant(10f);
        emitter.AddBurst(0f, perBurst).AddBurst(0.5f, perBurst);
        return emitter;
    }

    /// <summary>
    /// Discards what it is given, so the allocation test measures the emitter's drawing and not the
    /// storing of recorded calls. It has no state, so one shared instance is enough.
    /// </summary>
    private sealed class NullSink : IDrawSink
    {
        public static readonly NullSink Instance = new();

        public void DrawQuad(Texture texture, RectInt region, in Quad corners, Color color)
        {
        }

        public void FillTriangles(ReadOnlySpan<System.Numerics.Vector2> triangles, Color color)
        {
        }

        public void DrawText(in TextRun run)
        {
        }
    }
}
