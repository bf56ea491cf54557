using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;

namespace Wavelark.Game.Level;

/// <summary>
/// A cape hung from the figure's shoulders (the start of its neck bone): a short chain of points that keeps its
/// momentum, is slowed by the air and pulled down, so it trails behind the flight and swirls round a spin. Drawn
/// behind the figure as one tapering strip. Purely a picture: nothing of the figure's body or physics reads it.
/// </summary>
public sealed class CapeTrail : Renderer
{
    /// <summary>Links of the chain.</summary>
    public const int Links = 6;

    /// <summary>Length of one link at the figure's standard size, local units.</summary>
    public const float LinkLength = 0.13f;

    /// <summary>Half width of the cape at the shoulders and at its hem, local units.</summary>
    public const float TopHalfWidth = 0.07f;

    public const float HemHalfWidth = 0.16f;

    /// <summary>Share of each point's motion it keeps from one frame to the next: the air slows the cloth.</summary>
    public const float Keep = 0.9f;

    /// <summary>Pull on the cloth, world units per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>How far behind the spine the cape hangs, local units, so it falls behind the back, not through it.</summary>
    public const float BackOffset = 0.07f;

    /// <summary>A shoulder that moves further than this in a frame was put somewhere new: the cape hangs anew.</summary>
    public const float JumpDistance = 1.5f;

    private readonly Vector2[] _points = new Vector2[Links + 1];
    private readonly Vector2[] _previous = new Vector2[Links + 1];
    private readonly Vector2[] _vertices = new Vector2[2 * (Links + 1)];
    private readonly int[] _indices = new int[6 * Links];
    private SkeletonAnimation? _skeleton;
    private bool _placed;

    public CapeTrail()
    {
        for (var i = 0; i < Links; i++)
        {
            var a = 2 * i;
            int[] quad = [a, a + 1, a + 2, a + 1, a + 3, a + 2];
            quad.CopyTo(_indices, 6 * i);
        }
    }

    /// <summary>The cloth's colour (the renderer's own colour tints it further).</summary>
    public Color Cloth { get; set; } = OutfitParts.PlainAccent;

    /// <summary>The chain's points in the world, the shoulder first.</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Forgets where the cloth was: the next frame hangs it straight down the back.</summary>
    public void Settle() => _placed = false;

    public override void Draw(IDrawSink sink)
    {
        if (!_placed || Color.A <= 0f)
        {
            return;
        }

        var scale = Scale;
        for (var i = 0; i <= Links; i++)
        {
            var along = i < Links ? _points[i + 1] - _points[i] : _points[i] - _points[i - 1];
            var length = along.Length();
            var normal = length > 1e-6f ? new Vector2(-along.Y, along.X) / length : Vector2.UnitX;
            var half = (TopHalfWidth + (HemHalfWidth - TopHalfWidth) * i / Links) * scale;
            _vertices[2 * i] = _points[i] + normal * half;
            _vertices[2 * i + 1] = _points[i] - normal * half;
        }

        sink.FillMesh(_vertices, _indices, Cloth * Color);
    }

    public override bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (!_placed)
        {
            return false;
        }

        min = max = _points[0];
        foreach (var p in _points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var margin = new Vector2(HemHalfWidth * Scale);
        (min, max) = (min - margin, max + margin);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _placed = false;
    }

    protected override void LateUpdate()
    {
        _skeleton ??= GetComponent<SkeletonAnimation>();
        if (_skeleton?.Data is not { } data || data.IndexOf(FigureBones.Neck) < 0 || data.IndexOf(FigureBones.Chest) < 0)
        {
            return;
        }

        var dt = Context.Clock.FrameDeltaTime;
        var (anchor, down) = Shoulder(_skeleton);
        if (!_placed || Vector2.Distance(anchor, _points[0]) > JumpDistance)
        {
            Hang(anchor, down);
            return;
        }

        // Held time (a pause, a tutorial freeze) holds the cloth where it is.
        if (dt <= 0f)
        {
            return;
        }

        var pull = new Vector2(0f, -Gravity * dt * dt);
        for (var i = 1; i <= Links; i++)
        {
            var p = _points[i];
            _points[i] = p + (p - _previous[i]) * Keep + pull;
            _previous[i] = p;
        }

        _previous[0] = _points[0];
        _points[0] = anchor;
        // Each link is pulled back to its length from the shoulder outward: the cloth never stretches, however
        // fast the figure spins, and the shoulder is never pulled.
        var link = LinkLength * Scale;
        for (var i = 1; i <= Links; i++)
        {
            var delta = _points[i] - _points[i - 1];
            var length = delta.Length();
            _points[i] = _points[i - 1] + (length > 1e-6f ? delta / length : down) * link;
        }
    }

    // Limb widths follow the object's x scale; so does the cloth.
    private float Scale => MathF.Abs(Transform.LossyScale.X);

    /// <summary>Where the cape hangs from (the shoulders, a little behind the spine) and which way the spine points down.</summary>
    private (Vector2 Anchor, Vector2 Down) Shoulder(SkeletonAnimation skeleton)
    {
        var shoulder = skeleton.GetBoneWorldPosition(FigureBones.Neck);
        var up = shoulder - skeleton.GetBoneWorldPosition(FigureBones.Chest);
        up = up.LengthSquared() > 1e-12f ? Vector2.Normalize(up) : Vector2.UnitY;

        // The figure faces +x in its own frame, its back toward −x; a mirroring placement turns the back round.
        var m = Transform.LocalToWorld;
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        var back = mirrored ? new Vector2(up.Y, -up.X) : new Vector2(-up.Y, up.X);
        return (shoulder + back * BackOffset * Scale, -up);
    }

    private void Hang(Vector2 anchor, Vector2 down)
    {
        var link = LinkLength * Scale;
        for (var i = 0; i <= Links; i++)
        {
            _points[i] = anchor + down * (link * i);
            _previous[i] = _points[i];
        }

        _placed = true;
    }
}
