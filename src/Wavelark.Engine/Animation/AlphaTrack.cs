using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>
/// Animates the opacity of the target: its <see cref="IAlphaTarget"/> component if it has one, otherwise the
/// colour alpha of every renderer on it.
/// </summary>
public sealed class AlphaTrack : AnimationTrack
{
    private readonly Keyframe<float>[] _keys;

    public AlphaTrack(string path, params Keyframe<float>[] keys)
        : base(path) => _keys = KeyframeCurve.Sorted(keys);

    public IReadOnlyList<Keyframe<float>> Keys => _keys;

    public override float EndTime => _keys[^1].Time;

    internal override void Apply(GameObject target, float time, AnimatorBindings bindings)
    {
        var alpha = KeyframeCurve.Sample(_keys, time);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAlphaTarget alphaTarget && !components[i].IsDestroyed)
            {
                alphaTarget.Alpha = alpha;
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer renderer)
            {
                renderer.Color = renderer.Color.WithAlpha(alpha);
            }
        }
    }
}
