using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Core;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The band above the water in which slow motion starts. It is armed only by the slow-motion item and
/// disarms itself when the figure flies in, so it fires once per use. The band is centred on the object:
/// a height of h reaches h above and h below its origin.
/// </summary>
public sealed class SlowMotionAreaController : Component
{
    public const string TriggerTag = "SlowMotionArea";

    /// <summary>Height of one tile of the wave picture in the picture's own units; the picture always shows whole tiles.</summary>
    public const float WaveTileHeight = 1.36f;

    /// <summary>The wave picture reaches this much beyond the band, before it is cut to whole tiles.</summary>
    public const float WaveExtraHeight = 10f;

    /// <summary>Width of the band made by <see cref="CreateTemplate(EngineContext)"/>, world units: wider than any screen.</summary>
    public const float DefaultWidth = 16f;

    private const string IsShowFlag = "IsShow";
    private const string WaveSpriteName = "SlowWave";
    private const string WaveChildName = "Wave";
    private const int WaveSortingOrder = 4;
    private const float WaveFadeSeconds = 0.4f;

    // The stand-in picture when "SlowWave" is not loaded: one translucent pale-blue tile.
    private const int PlaceholderPixels = 4;
    private static readonly Color PlaceholderTint = new(0.75f, 0.9f, 1f, 0.3f);

    /// <summary>The tiled wave picture that shows the band.</summary>
    public SpriteRenderer? waveImage;

    private BoxCollider2D? _box;
    private Animator? _animator;

    /// <summary>The trigger box, taken by <see cref="Init"/>.</summary>
    public BoxCollider2D? Box => _box;

    /// <summary>Armed: the box can be entered and the wave is shown.</summary>
    public bool IsEnabled => _box is { Enabled: true };

    private Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Takes the box trigger shape and disarms the band.</summary>
    public void Init()
    {
        _box = GetComponent<BoxCollider2D>();
        SetEnableSlowMotion(false);
    }

    /// <summary>
    /// Sizes the band: the box becomes 2 × height tall; the wave keeps its width and becomes as many whole 1.36-unit
    /// tiles as fit in height + 10 (in the picture's own units, before its object's scale).
    /// </summary>
    public void SetHeight(float height)
    {
        _box ??= GetComponent<BoxCollider2D>();
        if (_box is not null)
        {
            _box.Size = new Vector2(_box.Size.X, 2f * height);
        }

        if (waveImage is not null)
        {
            var tiles = MathF.Truncate((height + WaveExtraHeight) / WaveTileHeight);
            waveImage.Size = new Vector2(waveImage.Size.X, tiles * WaveTileHeight);
        }
    }

    /// <summary>Arms (true) or disarms (false) the band: box shape, wave picture and "IsShow" together.</summary>
    public void SetEnableSlowMotion(bool isEnable)
    {
        _box ??= GetComponent<BoxCollider2D>();
        if (_box is not null)
        {
            _box.Enabled = isEnable;
        }

        if (waveImage is not null)
        {
            waveImage.Visible = isEnable;
        }

        Animator?.SetBool(IsShowFlag, isEnable);
    }

    /// <summary>
    /// The band as a scene object: tagged trigger box, controller, a wave picture ("SlowWave", or a pale band when
    /// it is not loaded) on the child "Wave", and an animator that fades the wave in on "IsShow".
    /// </summary>
    public static GameObject CreateTemplate(EngineContext context) => CreateTemplate(context, DefaultWidth);

    /// <inheritdoc cref="CreateTemplate(EngineContext)"/>
    public static GameObject CreateTemplate(EngineContext context, float width)
    {
        var root = new GameObject(context, "SlowMotionArea") { Tag = TriggerTag };
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, 1f);

        var waveObject = new GameObject(context, WaveChildName, root.Transform);
        var wave = waveObject.AddComponent<SpriteRenderer>();
        wave.Sprite = ResourceManager.GetSprite(WaveSpriteName) ?? PlaceholderWave();
        wave.DrawMode = SpriteDrawMode.Tiled;
        wave.Size = new Vector2(width, WaveTileHeight);
        wave.SortingOrder = WaveSortingOrder;

        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions
        {
            TargetPath = WaveChildName,
            Fade = true,
            ShowDuration = WaveFadeSeconds,
            HideDuration = WaveFadeSeconds,
        });

        var controller = root.AddComponent<SlowMotionAreaController>();
        controller.waveImage = wave;
        return root;
    }

    private static Sprite PlaceholderWave()
    {
        var texture = Texture.Solid("SlowWavePlaceholder", PlaceholderPixels, PlaceholderPixels, PlaceholderTint);
        return new Sprite(texture.Name, texture, PlaceholderPixels / WaveTileHeight);
    }
}
