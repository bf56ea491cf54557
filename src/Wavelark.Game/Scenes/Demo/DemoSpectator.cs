using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Scenes.Content;

namespace Wavelark.Game.Scenes.Demo;

/// <summary>An onlooker on the cliff: cheers calmly ("win") until the capsule lands in the water, then happily ("win2").</summary>
public sealed class DemoSpectator : Component
{
    public const string CalmCheer = "win";
    public const string HappyCheer = "win2";

    private SkeletonAnimation? _skeleton;
    private DemoDiver? _diver;

    public SkeletonAnimation? Skeleton => _skeleton;

    /// <summary>An onlooker with its feet at <paramref name="feet"/>, drawn at <paramref name="sortingOrder"/>, watching <paramref name="diver"/>.</summary>
    public static DemoSpectator Build(Vector3 feet, int sortingOrder, DemoDiver diver)
    {
        var person = new GameObject("Spectator");
        person.Transform.Position = feet;
        var skeleton = person.AddComponent<SkeletonAnimation>();
        skeleton.Data = SpectatorSkeleton.Create();
        skeleton.SortingOrder = sortingOrder;
        skeleton.Loop = true;
        skeleton.AnimationName = CalmCheer;

        var spectator = person.AddComponent<DemoSpectator>();
        spectator._skeleton = skeleton;
        spectator._diver = diver;
        diver.EnteredWater += spectator.OnEnteredWater;
        return spectator;
    }

    protected override void OnDestroy()
    {
        if (_diver is not null)
        {
            _diver.EnteredWater -= OnEnteredWater;
        }
    }

    private void OnEnteredWater(DemoDiver diver)
    {
        if (_skeleton is not null)
        {
            _skeleton.AnimationName = HappyCheer;
        }
    }
}
