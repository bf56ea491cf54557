using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>Animates the local scale (absolute values).</summary>
public sealed class ScaleTrack : AnimationTrack
{
    private readonly Keyframe<Vector3>[] _keys;

    public ScaleTrack(string path, params Keyframe<Vector3>[] keys)
        : base(path) => _keys = KeyframeCurve.Sorted(keys);

    public IReadOnlyList<Keyframe<Vector3>> Keys => _keys;

    public override float EndTime => _keys[^1].Time;

    internal override void Apply(GameObject target, float time, AnimatorBindings bindings)
    {
        var value = KeyframeCurve.Sample(_keys, time);

        // Writing only on change keeps the transform's version (and any physics body) untouched while still.
        if (target.Transform.LocalScale != value)
        {
            target.Transform.LocalScale = value;
        }
    }
}
