using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;

namespace Wavelark.Desktop.Rendering;

/// <summary>
/// Fills the side bands of a window wider than the game's column with the camera's backdrop, mirrored at the
/// column's edges (and again at each copy's far edge while the band goes on), so the sky runs on without a
/// seam and without stretching. Each copy is the column's own view drawn into a column-sized viewport beside it.
/// </summary>
internal static class SideBands
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static void Draw(GraphicsDevice device, GpuDrawSink sink, RenderRegistry registry, Camera camera, GameColumn column, float pixelsPerUnit)
    {
        var layers = camera.SideBandLayers;
        if (!column.HasSideBands || layers.Length == 0)
        {
            return;
        }

        var view = camera.ViewProjection;
        var mirrored = view * MirrorX;
        for (var k = 1; column.X - (k - 1) * column.Width > 0 || column.X + k * column.Width < column.WindowWidth; k++)
        {
            // An odd copy is the column reflected once; an even one is reflected twice, the column moved over.
            var projection = k % 2 == 1 ? mirrored : view;
            foreach (var x in (ReadOnlySpan<int>)[column.X - k * column.Width, column.X + k * column.Width])
            {
                if (x + column.Width <= 0 || x >= column.WindowWidth)
                {
                    continue;
                }

                device.Viewport = new Viewport(x, column.Y, column.Width, column.Height);
                sink.BeginPass(projection, pixelsPerUnit);
                registry.DrawLayers(sink, ViewRect.FromProjection(projection), layers);
                sink.EndPass();
            }
        }
    }
}
