using System.Numerics;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;

namespace Wavelark.Game.UI;

/// <summary>A bar whose width shows an integer value between a minimum and a maximum; the play screen's best level on the map.</summary>
public sealed class ProgressBar : ProgressTrack
{
    /// <summary>The bar; its width is set.</summary>
    public GameObject? progressImage;

    /// <summary>Bar width at the minimum value, reference units.</summary>
    public float minWidth;

    /// <summary>Bar width at the maximum value, reference units.</summary>
    public float maxWidth;

    /// <summary>The bar's rectangle, taken when the component is created.</summary>
    public UIRect? barRec;

    public ProgressBar()
        : base(0.1f)
    {
    }

    protected override float MinExtent => minWidth;

    protected override float MaxExtent => maxWidth;

    protected override GameObject? Moving => progressImage;

    protected override float CurrentExtent => barRec?.Size.X ?? minWidth;

    /// <summary>Shows or hides the bar object.</summary>
    public override void SetShow(bool isShow)
    {
        this.isShow = isShow;
        progressImage?.SetActive(isShow);
    }

    /// <summary>Sets the bar's width at once, its height unchanged.</summary>
    public void SetWidthBar(float width) => barRec?.SetSize(new Vector2(width, barRec.Size.Y));

    protected override void ApplyExtent(float extent) => SetWidthBar(extent);

    protected override void Awake()
    {
        base.Awake();
        barRec = progressImage?.GetComponent<UIRect>();
    }
}
