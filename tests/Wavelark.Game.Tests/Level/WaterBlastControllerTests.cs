/*
 * Checks the splash made when Active is called with a position and a scale. One test reads the
 * sizes and flags straight after the call, without running time. The other steps the game to see
 * the droplets and foam appear and then go away again.
 */
using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Particles;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class WaterBlastControllerTests
{
    [Fact]
    public void A_splash_at_2_with_scale_1_5_sizes_every_effect_by_the_scale_and_fires_the_blast()
    {
        using var game = new TestGame();
        var blast = WaterBlastController.CreateTemplate(game.Context).GetComponent<WaterBlastController>()!;
        // Starts away from zero on all axes, because Active must set X to 2 and also bring Y and Z
        // back to 0.
        blast.Transform.Position = new Vector3(-7, 3, 1);

        blast.Active(2f, 1.5f);

        Assert.Equal(new Vector3(2, 0, 0), blast.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), blast.Transform.LocalScale);
        Assert.True(blast.GetComponent<Animator>()!.IsTriggerSet(WaterBlastController.BlastTrigger));
        // Sizes grow with the scale: a radius of 2 becomes 2 * 1.5 = 3, and start sizes of 0.5 to
        // 1.5 become 0.75 to 2.25.
        Assert.Equal(3f, blast.effect!.Radius, 5);
        AssertRange(0.75f, 2.25f, blast.effect.StartSize);
        foreach (var spray in new[] { blast.flyLeft!, blast.flyRight! })
        {
            AssertRange(0.15f, 0.45f, spray.StartSize);
            AssertRange(1.5f, 1.5f, spray.StartLifetime);
            Assert.True(spray.IsPlaying, "the sprays under the main effect play with it");
        }

        Assert.True(blast.effect.IsPlaying);
    }

    [Fact]
    public void The_blast_throws_droplets_and_shows_the_foam_then_settles()
    {
        using var game = new TestGame();
        var blast = WaterBlastController.CreateTemplate(game.Context).GetComponent<WaterBlastController>()!;
        var foam = blast.Transform.Find("Foam")!.GameObject;

        blast.Active(0f, 1f);
        game.Frames(2);
        // Stored now because both values change again: three seconds later the foam is hidden and
        // the particles are gone.
        var during = (foam.ActiveSelf, blast.effect!.ParticleCount > 0);
        game.Context.StepSeconds(3);

        Assert.Equal((true, true), during);
        Assert.False(foam.ActiveSelf);
        Assert.False(blast.effect.IsAlive);
    }

    private static void AssertRange(float min, float max, FloatRange range)
    {
        Assert.Equal(min, range.Min, 5);
        Assert.Equal(max, range.Max, 5);
    }
}
