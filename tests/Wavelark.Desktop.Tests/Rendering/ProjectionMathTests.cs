/*
 * Checks the projection from window pixels to normalised device coordinates, and the conversion of
 * a System.Numerics matrix to MonoGame's type, by transforming points and comparing results.
 */
using System.Numerics;
using Wavelark.Desktop.Rendering;

namespace Wavelark.Desktop.Tests.Rendering;

public class ProjectionMathTests
{
    [Theory]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(540f, 960f, 1f, 1f)]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(540f, 0f, 1f, -1f)]
    public void ScreenPixelsHaveTheOriginBottomLeftAndYUp(float x, float y, float ndcX, float ndcY)
    {
        var m = ProjectionMath.ScreenPixels(540, 960);

        var p = Vector3.Transform(new Vector3(x, y, 0), m);

        Assert.Equal(ndcX, p.X, 5);
        Assert.Equal(ndcY, p.Y, 5);
    }

    [Fact]
    public void MonoGameGetsTheSameMatrix()
    {
        // Row vectors apply the left matrix first: (1, 2) moves to (4, 0), then scales to (2, 0).
        // A transposed or reordered conversion would land elsewhere.
        var m = Matrix4x4.CreateTranslation(3, -2, 0) * Matrix4x4.CreateScale(0.5f, 0.25f, 1f);

        var p = Microsoft.Xna.Framework.Vector3.Transform(new Microsoft.Xna.Framework.Vector3(1, 2, 0), ProjectionMath.ToXna(m));

        var expected = Vector3.Transform(new Vector3(1, 2, 0), m);
        Assert.Equal(expected.X, p.X, 5);
        Assert.Equal(expected.Y, p.Y, 5);
    }
}
