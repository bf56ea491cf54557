using System.Numerics;
using Wavelark.Engine.Rendering;

namespace Wavelark.Engine.Tests.Rendering;

public class SoftwareCanvasTests
{
    private static readonly Color Red = new(1, 0, 0);

    // Triangles sharing edges, however they are wound, cover each pixel once: a see-through colour blends once
    // everywhere inside and nowhere outside.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangles_that_share_edges_blend_each_pixel_once(bool asMesh)
    {
        var canvas = new SoftwareCanvas(8, 8);
        canvas.Clear(Color.Black);
        // A square from (2,2) to (6,6) as a fan of four triangles around its centre, two of them wound the other way.
        Vector2[] v = [new(4, 4), new(2, 2), new(6, 2), new(6, 6), new(2, 6)];
        int[] fan = [0, 1, 2, 0, 3, 2, 0, 3, 4, 0, 1, 4];
        var half = Red.WithAlpha(0.5f);
        if (asMesh)
        {
            canvas.FillMesh(v, fan, half);
        }
        else
        {
            canvas.FillTriangles(fan.Select(i => v[i]).ToArray(), half);
        }

        var rgba = canvas.ToRgba();
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var inside = x is >= 2 and < 6 && y is >= 2 and < 6;
                Assert.True(rgba[(y * 8 + x) * 4] == (inside ? 128 : 0), $"pixel {x},{y}: {rgba[(y * 8 + x) * 4]}");
            }
        }
    }

    [Fact]
    public void A_quad_shows_its_region_upright_mirrored_by_a_negative_width_and_blends_its_alpha()
    {
        // Four texels in a row of a 4 × 2 picture: the region is the bottom row's middle two, blue then green.
        var texels = new byte[4 * 2 * 4];
        void Put(int x, int y, byte r, byte g, byte b, byte a) => (texels[(y * 4 + x) * 4], texels[(y * 4 + x) * 4 + 1], texels[(y * 4 + x) * 4 + 2], texels[(y * 4 + x) * 4 + 3]) = (r, g, b, a);
        Put(1, 1, 0, 0, 255, 255);
        Put(2, 1, 0, 255, 0, 128);
        var texture = new Texture("t", 4, 2, texels) { Smooth = false };
        var corners = new Quad(new(0, 4), new(4, 4), new(4, 0), new(0, 0));

        var canvas = new SoftwareCanvas(4, 4);
        canvas.Clear(Color.White);
        canvas.DrawQuad(texture, new RectInt(1, 1, 2, 1), corners, Color.White);
        var mirrored = new SoftwareCanvas(4, 4);
        mirrored.Clear(Color.White);
        mirrored.DrawQuad(texture, new RectInt(3, 1, -2, 1), corners, Color.White);

        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(canvas, 0, 3));
        Assert.Equal(new byte[] { 127, 255, 127, 255 }, Pixel(canvas, 3, 0));
        Assert.Equal(Pixel(canvas, 3, 1), Pixel(mirrored, 0, 1));
        Assert.Equal(Pixel(canvas, 0, 2), Pixel(mirrored, 3, 2));
    }

    private static byte[] Pixel(SoftwareCanvas canvas, int x, int y) => canvas.ToRgba().AsSpan((y * canvas.Width + x) * 4, 4).ToArray();
}
