using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>
/// Animates the local position. An absolute track sets it; a relative track adds its value as an offset on top
/// of wherever game code puts the object, so a slide-in still works on an object that is moved around.
/// </summary>
public sealed class PositionTrack : AnimationTrack
{
    private readonly Keyframe<Vector3>[] _keys;

    public PositionTrack(string path, bool relative, params Keyframe<Vector3>[] keys)
        : base(path)
    {
        _keys = KeyframeCurve.Sorted(keys);
        Relative = relative;
    }

    /// <summary>Values are offsets added to the object's own position rather than positions.</summary>
    public bool Relative { get; }

    public IReadOnlyList<Keyframe<Vector3>> Keys => _keys;

    public override float EndTime => _keys[^1].Time;

    internal override void Apply(GameObject target, float time, AnimatorBindings bindings)
    {
        var value = KeyframeCurve.Sample(_keys, time);
        if (Relative)
        {
            bindings.ApplyOffset(target.Transform, value);
        }
        else if (target.Transform.LocalPosition != value)
        {
            target.Transform.LocalPosition = value;
        }
    }
}
