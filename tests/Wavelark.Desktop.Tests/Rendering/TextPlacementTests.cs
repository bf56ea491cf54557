using System.Numerics;
using Wavelark.Desktop.Rendering;
using Wavelark.Engine.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class TextPlacementTests
{
    // A line 4 units wide whose box reaches 0.75 above and 0.25 below the baseline: its box centre is 0.25 above it.
    private const float Width = 4f;
    private const float Ascent = 0.75f;
    private const float Descent = 0.25f;

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, -2f)]
    [InlineData(TextAlignment.Right, -4f)]
    public void TheAlignedPointSitsOnTheAnchorAndTheLineBoxIsCentredOnIt(TextAlignment alignment, float startX)
    {
        var placement = new TextPlacement(new Vector2(10, 20), 0, Vector2.One, Width, Ascent, Descent, alignment);

        AssertNear(new Vector2(10 + startX, 20 - 0.25f), placement.ToWorld(Vector2.Zero));
        AssertNear(new Vector2(10 + startX + Width, 20 + 0.5f), placement.ToWorld(new Vector2(Width, Ascent)));
    }

    [Theory]
    [InlineData(90f, 1f, 1f, 0.25f, 2f)]
    [InlineData(180f, 1f, 1f, -2f, 0.25f)]
    [InlineData(0f, 2f, 3f, 4f, -0.75f)]
    [InlineData(0f, -1f, 1f, -2f, -0.25f)]
    public void ScaleAndRotationTurnTheLineAboutTheAnchor(float degrees, float scaleX, float scaleY, float x, float y)
    {
        // The line's end point on its baseline, from a centred line hung on the origin.
        var placement = new TextPlacement(Vector2.Zero, degrees, new Vector2(scaleX, scaleY), Width, Ascent, Descent, TextAlignment.Center);

        AssertNear(new Vector2(x, y), placement.ToWorld(new Vector2(Width, 0)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
