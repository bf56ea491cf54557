/*
 * Builds level 1 with one gem through a DiveFixture and compares the sorting layers of the
 * finished objects. The figure's layer and the water's lowest layer are the two reference points.
 * Lowest and Highest reduce a whole subtree to one number, so a single comparison speaks for all
 * the renderers under a root.
 */
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Level;
using Wavelark.Game.Tests.Level;

namespace Wavelark.Game.Tests.Scenes.Dive;

public class MapBuilderTests
{
    [Fact]
    public void The_dial_s_count_gems_and_effects_are_drawn_over_the_figure_its_ring_behind_and_the_splash_over_the_water()
    {
        using var dive = new DiveFixture();
        dive.StartLevel(1, gems: 1);
        var map = dive.Map;
        var figure = map.stickManCtrl!.GetComponent<SkeletonAnimation>()!.SortingLayer;
        var water = Lowest(map.waterCtrl!.GameObject);

        var dial = map.stickManCtrl.rotateDisplayUI!;
        Assert.True(Lowest(dial.valueText!.Transform.Parent!.GameObject) > figure, "the dial's count under the figure");
        Assert.True(Highest(dial.ring!) < figure, "the dial's ring over the figure");
        Assert.True(Lowest(map.gemMapList[0]) > figure, "gem under the figure");
        Assert.True(Lowest(map.waterBlastCtrl!.GameObject) > water, "splash under the water");
        Assert.True(Lowest(map.perfectFx!.GameObject) > water, "perfect effect under the water");
    }

    /// <summary>
    /// Hidden renderers count too, so an effect that is inactive now is still checked. Min throws
    /// when there is no renderer at all, so an empty object cannot pass.
    /// </summary>
    private static int Lowest(GameObject root) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true).Min(r => r.SortingLayer);

    private static int Highest(GameObject root) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true).Max(r => r.SortingLayer);
}
