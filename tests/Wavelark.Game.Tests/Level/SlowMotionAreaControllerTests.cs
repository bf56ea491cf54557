/*
 * Checks the slow-motion band: its size, when it reacts to a falling body, and how its wave
 * appears. The tests create a template, take its controller and call Init before setting a height
 * or arming it. Collisions and fades need game time, so those tests step the context and look at
 * the outcome afterwards. A small Probe component on a falling body records what it enters.
 */
using System.Numerics;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class SlowMotionAreaControllerTests
{
    [Fact]
    public void A_height_of_12_makes_the_box_24_tall_and_the_wave_16_whole_tiles_high()
    {
        using var game = new TestGame();
        var area = SlowMotionAreaController.CreateTemplate(game.Context, width: 9f).GetComponent<SlowMotionAreaController>()!;
        area.Init();

        // The height counts from the middle, so 12 gives a box 24 tall. The wave is built of tiles
        // 1.36 high, and 16 of them make 21.76, which stays inside the box.
        area.SetHeight(12f);

        var (min, max) = area.waveImage!.Bounds;
        Assert.Equal(new Vector2(9f, 24f), area.Box!.Size);
        Assert.Equal(16 * 1.36f, area.waveImage.Size.Y, 4);
        Assert.Equal(9f, max.X - min.X, 4);
        Assert.Equal(16 * 1.36f, max.Y - min.Y, 4);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Only_an_armed_band_is_entered_by_a_falling_body(bool arm, bool thenDisarm, bool entered)
    {
        using var game = new TestGame();
        var area = SlowMotionAreaController.CreateTemplate(game.Context).GetComponent<SlowMotionAreaController>()!;
        area.Init();
        area.SetHeight(3f);
        if (arm)
        {
            area.SetEnableSlowMotion(true);
        }

        if (thenDisarm)
        {
            area.SetEnableSlowMotion(false);
        }

        // A height of 3 makes the band reach from 3 down to -3. The body starts above it at 6 and
        // must end below -3, otherwise an empty tag list could just mean that it never arrived.
        var probe = FallingProbe(new Vector3(0, 6, 0));
        game.Context.StepSeconds(1.6);

        Assert.True(probe.Transform.Position.Y < -3f, "the body fell through the whole band");
        Assert.Equal(entered, probe.Tags.Contains(SlowMotionAreaController.TriggerTag));
        Assert.Equal(entered, area.waveImage!.Visible);
    }

    [Fact]
    public void Arming_fades_the_wave_in_and_disarming_hides_it()
    {
        using var game = new TestGame();
        var area = SlowMotionAreaController.CreateTemplate(game.Context).GetComponent<SlowMotionAreaController>()!;
        area.Init();
        game.Frames(1);
        // Read before arming, because the same image is at full alpha by the end of the test.
        var hiddenAlpha = area.waveImage!.Color.A;

        area.SetEnableSlowMotion(true);
        game.Context.StepSeconds(1);

        Assert.Equal(0f, hiddenAlpha);
        Assert.Equal(1f, area.waveImage.Color.A);
        Assert.True(area.waveImage.Visible);
    }

    private static Probe FallingProbe(Vector3 start)
    {
        var body = new GameObject("body");
        body.Transform.Position = start;
        body.AddComponent<Rigidbody2D>();
        body.AddComponent<CircleCollider2D>().Radius = 0.25f;
        return body.AddComponent<Probe>();
    }

    private sealed class Probe : Component
    {
        public List<string> Tags { get; } = [];

        protected override void OnTriggerEnter2D(Collider2D other) => Tags.Add(other.Tag);
    }
}
