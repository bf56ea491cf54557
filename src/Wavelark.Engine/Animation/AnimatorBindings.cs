using System.Numerics;
using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>
/// What one animator's tracks point at: the objects their paths resolve to (cached) and the offsets its
/// relative position tracks have added, so the next offset replaces the last instead of piling up.
/// </summary>
internal sealed class AnimatorBindings
{
    private readonly Component _owner;
    private readonly Dictionary<AnimationTrack, GameObject> _targets = [];
    private readonly Dictionary<Transform, Vector3> _offsets = [];

    // The owner's object is read at lookup time: an animator may get its controller before it is added.
    public AnimatorBindings(Component owner) => _owner = owner;

    public GameObject? Resolve(AnimationTrack track)
    {
        if (_targets.TryGetValue(track, out var cached) && !cached.IsDestroyed)
        {
            return cached;
        }

        var t = _owner.Transform;
        foreach (var segment in track.Segments)
        {
            t = t.Find(segment);
            if (t is null)
            {
                return null;
            }
        }

        _targets[track] = t.GameObject;
        return t.GameObject;
    }

    public void ApplyOffset(Transform target, Vector3 offset)
    {
        _offsets.TryGetValue(target, out var applied);
        if (applied == offset)
        {
            return;
        }

        target.LocalPosition += offset - applied;
        _offsets[target] = offset;
    }
}
