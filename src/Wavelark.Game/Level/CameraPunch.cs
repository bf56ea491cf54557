using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>
/// A short kick of the game camera toward a point: the view snaps in by <see cref="zoom"/> around it and eases back
/// out over <see cref="duration"/>, so the point holds its place on screen while the world swells around it. It
/// works on the drawn view only (<see cref="Camera.ViewZoom"/>, <see cref="Camera.ViewOffset"/>): the follow, the
/// eased moves and the slow-motion zoom never see it, and when it is over the view is the camera's own again.
/// <para><see cref="IsEnabled"/> is the one switch for it, so a setting that asks for less motion can turn it off.</para>
/// </summary>
public sealed class CameraPunch : Component
{
    /// <summary>Real seconds of one punch: in slow motion it is as short as at full speed.</summary>
    public const float DefaultDuration = 0.25f;

    /// <summary>Share of the view's size taken in at the peak.</summary>
    public const float DefaultZoom = 0.07f;

    /// <summary>Share of the punch spent snapping in; the rest eases back out.</summary>
    private const float AttackShare = 0.2f;

    /// <summary>The camera whose view is kicked; its own component when not linked.</summary>
    public Camera? camera;

    public float duration = DefaultDuration;

    public float zoom = DefaultZoom;

    private Vector2 _focus;
    private float _elapsed = -1f;

    /// <summary>Whether punches play at all; on unless a setting turned them off. Belongs to the running game.</summary>
    public static bool IsEnabled
    {
        get => EngineContext.Current.Statics.Get<Switch>().IsEnabled;
        set => EngineContext.Current.Statics.Get<Switch>().IsEnabled = value;
    }

    /// <summary>Whether a punch is running now.</summary>
    public bool IsPunching => _elapsed >= 0f;

    private Camera? View => camera ??= GetComponent<Camera>();

    /// <summary>Kicks the view toward <paramref name="focus"/> (world units); a punch already running starts over. Nothing while switched off.</summary>
    public void Punch(Vector2 focus)
    {
        if (!Context.Statics.Get<Switch>().IsEnabled || duration <= 0f)
        {
            return;
        }

        _focus = focus;
        _elapsed = 0f;
        Apply(0f);
    }

    /// <summary>How far in the punch is at a share of its time: up fast, then an ease back to nothing at 1.</summary>
    public static float Envelope(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        if (t < AttackShare)
        {
            var up = t / AttackShare;
            return 1f - (1f - up) * (1f - up);
        }

        var down = 1f - (t - AttackShare) / (1f - AttackShare);
        return down * down;
    }

    protected override void LateUpdate()
    {
        if (!IsPunching)
        {
            return;
        }

        _elapsed += Context.Clock.UnscaledDeltaTime;
        if (_elapsed >= duration)
        {
            Release();
            return;
        }

        Apply(_elapsed / duration);
    }

    // A punch cut short must not leave the view kicked.
    protected override void OnDisable()
    {
        if (IsPunching)
        {
            Release();
        }
    }

    private void Apply(float t)
    {
        if (View is not { } view)
        {
            return;
        }

        var scale = 1f - zoom * Envelope(t);
        var centre = new Vector2(view.Transform.Position.X, view.Transform.Position.Y);

        // Scaling the view about the focus keeps the focus where it was on screen.
        view.ViewZoom = scale;
        view.ViewOffset = (_focus - centre) * (1f - scale);
    }

    private void Release()
    {
        _elapsed = -1f;
        if (View is { } view)
        {
            view.ViewZoom = 1f;
            view.ViewOffset = Vector2.Zero;
        }
    }

    private sealed class Switch
    {
        public bool IsEnabled = true;
    }
}
