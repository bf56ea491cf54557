/*
 * Tests the fish shoal's emitter settings and its swim in and out of view. Each test builds its
 * own game and gets a controller through the helper at the end, then reads the results from the
 * emitter the controller holds. Game time has to be stepped before ages or positions are read,
 * since both change only as frames run.
 */
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.Tests.Level;

public class FishGroupControllerTests
{
    [Fact]
    public void The_same_type_and_count_keep_the_shoal_and_its_size()
    {
        using var game = new TestGame();
        var fish = Shoal(game);
        fish.SetFishTypeAndQuantity(FISH_TYPE.FISH3, 8, 0.5f);
        game.Context.StepSeconds(1);
        var age = fish.fishPartical!.Particles[0].Age;

        // Only the size differs from the first call, 0.9 against 0.5. Type and count match, so the
        // call must change nothing: the size stays 0.5 and the fish go on ageing.
        fish.SetFishTypeAndQuantity(FISH_TYPE.FISH3, 8, 0.9f);
        game.Frames(1);

        Assert.Equal(0.5f, fish.fishPartical.StartSize.Max);
        Assert.Equal(8, fish.fishPartical.ParticleCount);
        Assert.True(fish.fishPartical.Particles[0].Age > age, "the shoal was not restarted");
    }

    [Theory]
    [InlineData(FISH_TYPE.FISH4, true)]
    [InlineData(FISH_TYPE.FISH14, true)]
    [InlineData(FISH_TYPE.FISH1, false)]
    [InlineData(FISH_TYPE.FISH13, false)]
    public void Only_fish_4_and_14_turn_over_their_life(FISH_TYPE type, bool turns)
    {
        using var game = new TestGame();
        var fish = Shoal(game);
        // Starts as a turning type with 3 fish, so the FISH1 and FISH13 cases also prove that an
        // earlier turn is cleared, not just left unset.
        fish.SetFishTypeAndQuantity(FISH_TYPE.FISH4, 3, 0.4f);

        fish.SetFishTypeAndQuantity(type, 12, 0.7f);
        game.Frames(1);

        var emitter = fish.fishPartical!;
        Assert.Equal(turns, emitter.RotationOverLifetime);
        Assert.Equal(turns ? FishGroupController.TurnRateLimit : 0f, emitter.AngularVelocity.Max);
        Assert.Equal(turns ? -FishGroupController.TurnRateLimit : 0f, emitter.AngularVelocity.Min);
        Assert.Equal((12, 0.7f, true), (emitter.ParticleCount, emitter.StartSize.Max, emitter.Looping));
    }

    [Fact]
    public void The_shoal_swims_in_and_away_on_is_in()
    {
        using var game = new TestGame();
        var fish = Shoal(game);
        var school = fish.fishPartical!.Transform;
        game.Frames(1);
        var away = school.LocalPosition.X;

        fish.SwimIn();
        game.Context.StepSeconds(2);
        var inView = school.LocalPosition.X;
        fish.SwimOut();
        game.Context.StepSeconds(2);

        // Guards the last check: without a start well off to the side, coming back to it would
        // prove nothing.
        Assert.True(away < -10f, "starts out of view");
        Assert.Equal(0f, inView, 4);
        Assert.Equal(away, school.LocalPosition.X, 4);
    }

    private static FishGroupController Shoal(TestGame game) =>
        FishGroupController.CreateTemplate(game.Context).GetComponent<FishGroupController>()!;
}
