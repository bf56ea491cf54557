using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>
/// A spot that slides along a horizontal track to show an integer value; the play screen's current level. A track
/// position sits at the spot's local x = position − <see cref="maxPos"/> × 0.5, so with <see cref="minPos"/> 0
/// the track is centred on the spot's parent.
/// </summary>
public sealed class ProgressSpot : ProgressTrack
{
    /// <summary>The moving spot.</summary>
    public GameObject? Spot;

    /// <summary>Track position at the minimum value.</summary>
    public float minPos;

    /// <summary>Track position at the maximum value.</summary>
    public float maxPos;

    /// <summary>The spot's rectangle, taken when the component is created.</summary>
    public UIRect? spotRec;

    public ProgressSpot()
        : base(1.5f)
    {
    }

    protected override float MinExtent => minPos;

    protected override float MaxExtent => maxPos;

    protected override GameObject? Moving => Spot;

    protected override float CurrentExtent => (Spot?.Transform.LocalPosition.X ?? 0f) + maxPos * 0.5f;

    /// <summary>Shows or hides the spot and, if there is one, its number.</summary>
    public override void SetShow(bool isShow)
    {
        this.isShow = isShow;
        Spot?.SetActive(isShow);
        valueTx?.GameObject.SetActive(isShow);
    }

    /// <summary>Places the spot at a track position at once, its y and z unchanged.</summary>
    public void SetSpotPos(float pos)
    {
        if (Spot is { } spot)
        {
            var p = spot.Transform.LocalPosition;
            spot.Transform.LocalPosition = new Vector3(pos - maxPos * 0.5f, p.Y, p.Z);
        }
    }

    protected override void ApplyExtent(float extent) => SetSpotPos(extent);

    protected override void Awake()
    {
        base.Awake();
        spotRec = Spot?.GetComponent<UIRect>();
    }
}
