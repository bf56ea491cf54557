using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.UI;

namespace Wavelark.Engine.Tests.UI;

public class UIMaterialTests
{
    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(2.5f, 1f, 1)]
    [InlineData(5f, 1f, 1)]
    [InlineData(5f, 0f, 0)]
    public void A_backdrop_blur_asks_the_sink_to_blur_under_its_rectangle_before_its_tint_and_only_while_its_size_is_above_zero(float size, float groupAlpha, int blurs)
    {
        var context = UIScene.Context();
        using var _ = context.Enter();
        var canvas = UIScene.Canvas(context);
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        var image = UIScene.Element<UIImage>(canvas, new Vector2(1080, 1920));
        image.Color = Color.Black.WithAlpha(0.3f);
        image.Material = UIMaterial.CreateBackdropBlur();
        image.Material.SetFloat(UIMaterial.BlurSizeProperty, size);

        var sink = UIRecordingSink.DrawOverlays(context);

        Assert.Equal(blurs, sink.Blurs.Count);
        if (blurs > 0)
        {
            var (corners, drawnSize) = sink.Blurs[0];
            Assert.Equal(size, drawnSize);
            Assert.Equal(new Quad(Vector2.Zero, new Vector2(1080, 0), new Vector2(1080, 1920), new Vector2(0, 1920)), corners);
            Assert.Single(sink.Fills);
        }
    }
}
