/*
 * Measures the drawn bounds of the spectator skeleton at chosen animation times, posed by
 * SkeletonStage, to check its height and how far its feet leave the ground.
 */
using Wavelark.Game.Scenes.Content;

namespace Wavelark.Game.Tests.Scenes.Content;

public class SpectatorSkeletonTests
{
    [Theory]
    [InlineData("win", 0f, 0f)]
    [InlineData("win", 1.5f, 0f)]
    [InlineData("win2", 0f, 0f)]
    [InlineData("win2", 0.36f, 0.15f)]
    public void Onlookers_are_shorter_than_the_diver_and_the_happy_ones_hop(string name, float seconds, float lowestAtLeast)
    {
        using var stage = new SkeletonStage();

        var bounds = stage.Pose(SpectatorSkeleton.Create(), name, seconds, loop: true).GetDrawnBounds();

        // The feet may be 0.02 below or 0.15 above the given height, so the hop at 0.36 s must
        // lift them to between 0.13 and 0.3.
        Assert.True(bounds.Min.Y >= lowestAtLeast - 0.02f, $"{name} at {seconds} s: feet at {bounds.Min.Y}");
        Assert.True(bounds.Min.Y <= lowestAtLeast + 0.15f, $"{name} at {seconds} s: feet at {bounds.Min.Y}");
        Assert.InRange(bounds.Size.Y, 1.2f, 1.9f);
    }

    [Fact]
    public void The_resting_onlooker_is_about_one_and_four_tenths_tall()
    {
        using var stage = new SkeletonStage();

        var bounds = stage.Pose(SpectatorSkeleton.Create(), "", 0f).GetDrawnBounds();

        // The last argument is a tolerance, which allows 1.37 to 1.47.
        Assert.Equal(1.42f, bounds.Size.Y, 0.05f);
        Assert.Equal(0f, bounds.Min.Y, 0.02f);
    }
}
