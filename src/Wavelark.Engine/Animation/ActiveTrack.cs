using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>
/// Switches the target object on and off; the value of the last key at or before the time holds.
/// Meant for children: switching off the animator's own object stops the animator too.
/// </summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly Keyframe<bool>[] _keys;

    public ActiveTrack(string path, params Keyframe<bool>[] keys)
        : base(path) => _keys = KeyframeCurve.Sorted(keys);

    public IReadOnlyList<Keyframe<bool>> Keys => _keys;

    public override float EndTime => _keys[^1].Time;

    internal override void Apply(GameObject target, float time, AnimatorBindings bindings) =>
        target.SetActive(KeyframeCurve.Step(_keys, time));
}
