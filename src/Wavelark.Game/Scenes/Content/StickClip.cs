using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.Tweening;

namespace Wavelark.Game.Scenes.Content;

/// <summary>
/// Writes one animation of a stick figure as a list of whole key poses, authored for a figure facing +x; a mirrored
/// clip plays the same poses facing −x. Each key is placed (<see cref="StickPlacement"/>) after mirroring, so a
/// centred pose lands on the same point either way.
/// </summary>
internal sealed class StickClip
{
    private readonly SkeletonData _data;
    private readonly string _name;
    private readonly bool _mirrored;
    // In-between keys from one key on the ground to the next.
    private const int GroundSubsteps = 6;

    private readonly List<(float Time, StickPose Pose, Ease Ease)> _keys = [];
    private bool _lastOnGround;

    public StickClip(SkeletonData data, string name, bool mirrored = false)
    {
        _data = data;
        _name = name;
        _mirrored = mirrored;
    }

    /// <summary>The pose reached at <paramref name="time"/> seconds, eased in from the key before.</summary>
    public StickClip Key(float time, StickPose pose, StickPlacement placement, Ease ease = Ease.InOutQuad)
    {
        var p = _mirrored ? pose.Mirrored() : pose;
        if (!placement.FollowsGround || !_lastOnGround)
        {
            Add(time, p, placement, ease);
            return this;
        }

        // The runtime blends turns in straight proportion to the eased time, so these in-between poses are the
        // ones it will show; linear steps between them follow the ease closely.
        var (fromTime, from, _) = _keys[^1];
        for (var i = 1; i <= GroundSubsteps; i++)
        {
            var u = (float)i / GroundSubsteps;
            Add(fromTime + (time - fromTime) * u, StickPose.Lerp(from, p, Easing.Evaluate(ease, u)), placement, Ease.Linear);
        }

        return this;
    }

    /// <summary>
    /// A motion given as a function of its progress 0..1 between two times, sampled into
    /// <paramref name="steps"/> even steps with straight lines between them; both ends are keyed. Samples are
    /// close enough that each is placed on its own.
    /// </summary>
    public StickClip Sampled(float start, float end, int steps, Func<float, StickPose> poseAt, StickPlacement placement)
    {
        for (var i = 0; i <= steps; i++)
        {
            var u = (float)i / steps;
            var pose = poseAt(u);
            Add(start + (end - start) * u, _mirrored ? pose.Mirrored() : pose, placement, Ease.Linear);
        }

        return this;
    }

    /// <summary>Adds the animation to the skeleton; its length is the last key's time unless given.</summary>
    public void AddTo(float? duration = null)
    {
        var animation = new SkeletonAnimationData(_name);
        foreach (var (bone, _) in StickRig.Turns(default))
        {
            animation.Rotate(bone, _keys.Select(k => new Keyframe<float>(k.Time, TurnOf(bone, k.Pose), k.Ease)).ToArray());
        }

        animation.MoveRoot(_keys.Select(k => new Keyframe<Vector2>(k.Time, k.Pose.Root, k.Ease)).ToArray());
        if (duration is { } d)
        {
            animation.Duration = d;
        }

        _data.AddAnimation(animation);
    }

    private void Add(float time, StickPose pose, StickPlacement placement, Ease ease)
    {
        _keys.Add((time, pose with { Root = placement.RootFor(_data, pose) }, ease));
        _lastOnGround = placement.FollowsGround;
    }

    private static float TurnOf(string bone, StickPose pose)
    {
        foreach (var (b, turn) in StickRig.Turns(pose))
        {
            if (b == bone)
            {
                return turn;
            }
        }

        return 0f;
    }
}
