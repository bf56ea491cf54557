namespace Wavelark.Engine.Tweening;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    // Overshoot of OutBack; the common choice that peaks about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// The eased fraction for a linear fraction <paramref name="t"/>; t is clamped to 0..1, and every curve
    /// maps 0 to 0 and 1 to 1.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.SmoothStep => t * t * (3f - 2f * t),
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;
}
