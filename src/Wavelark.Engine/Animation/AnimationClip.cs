using System.Numerics;

namespace Wavelark.Engine.Animation;

/// <summary>
/// A short animation made in code: tracks of position, scale, alpha and active flags over time, and named
/// events at times within it. Its <see cref="Duration"/> is the time of its last key or event unless set.
/// A looping clip starts over after its duration; a clip that plays once holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _timedEvents = [];
    private readonly List<string> _endEvents = [];
    private float? _duration;
    private float _contentEnd;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Length in seconds; the last key or event time unless set.</summary>
    public float Duration
    {
        get => _duration ?? _contentEnd;
        set => _duration = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in the order they fire within one pass of the clip.</summary>
    internal int EventCount => _timedEvents.Count + _endEvents.Count;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        _tracks.Add(track);
        _contentEnd = Math.Max(_contentEnd, track.EndTime);
        return this;
    }

    /// <summary>Sets the local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) => AddTrack(new PositionTrack(path, false, keys));

    /// <summary>Adds an offset to the local position of the object at <paramref name="path"/> (see <see cref="PositionTrack.Relative"/>).</summary>
    public AnimationClip Offset(string path, params Keyframe<Vector3>[] keys) => AddTrack(new PositionTrack(path, true, keys));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => AddTrack(new ScaleTrack(path, keys));

    public AnimationClip Alpha(string path, params Keyframe<float>[] keys) => AddTrack(new AlphaTrack(path, keys));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) => AddTrack(new ActiveTrack(path, keys));

    /// <summary>Fires <paramref name="name"/> each time the clip passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        var e = new AnimationEvent(name, Math.Max(0f, time));
        var at = _timedEvents.FindLastIndex(x => x.Time <= e.Time) + 1;
        _timedEvents.Insert(at, e);
        _contentEnd = Math.Max(_contentEnd, e.Time);
        return this;
    }

    /// <summary>Fires <paramref name="name"/> when the clip reaches its end, whatever its duration turns out to be.</summary>
    public AnimationClip AddEventAtEnd(string name)
    {
        _endEvents.Add(name);
        return this;
    }

    /// <summary>The time within one pass that a time since the start maps to.</summary>
    internal float ClipTime(float time)
    {
        var d = Duration;
        if (d <= 0f)
        {
            return 0f;
        }

        return Loop ? time % d : Math.Min(time, d);
    }

    internal AnimationEvent EventAt(int index) =>
        index < _timedEvents.Count ? _timedEvents[index] : new AnimationEvent(_endEvents[index - _timedEvents.Count], Duration);

    internal void Apply(float time, AnimatorBindings bindings)
    {
        var t = ClipTime(time);
        foreach (var track in _tracks)
        {
            var target = bindings.Resolve(track);
            if (target is not null)
            {
                track.Apply(target, t, bindings);
            }
        }
    }
}
