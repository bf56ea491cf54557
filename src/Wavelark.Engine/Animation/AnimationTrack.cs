using Wavelark.Engine.Scene;

namespace Wavelark.Engine.Animation;

/// <summary>
/// One animated property of one object of a clip. The object is named by <see cref="Path"/>: child names below
/// the animator's object separated by "/", or "" for the animator's own object. A path that finds nothing is
/// skipped (and looked up again next frame, so objects made later are picked up).
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path)
    {
        Path = path ?? "";
        Segments = Path.Length == 0 ? [] : Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Child path of the target below the animator's object; "" is the object itself.</summary>
    public string Path { get; }

    /// <summary>Time of the last keyframe, seconds.</summary>
    public abstract float EndTime { get; }

    internal string[] Segments { get; }

    /// <summary>Writes the track's value at a clip time onto the target.</summary>
    internal abstract void Apply(GameObject target, float time, AnimatorBindings bindings);
}
