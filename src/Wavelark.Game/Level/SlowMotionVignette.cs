using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Level;

/// <summary>
/// Keeps the slow-motion vignette covering exactly what the camera sees while it shows. The camera zooms in as
/// slow motion starts, and a picture fitted to the wider view would lose its darkened edges past the screen.
/// </summary>
public sealed class SlowMotionVignette : Component
{
    private SpriteRenderer? _renderer;
    private ScreenFitSprite? _fit;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _fit = GetComponent<ScreenFitSprite>();
    }

    // After the zoom's step of this frame; nothing to do while it is faded out.
    protected override void LateUpdate()
    {
        if (_renderer is { Color.A: > 0f })
        {
            _fit?.ChangeSizeToFit();
        }
    }
}
