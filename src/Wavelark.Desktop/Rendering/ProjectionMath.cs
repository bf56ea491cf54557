using System.Numerics;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;

namespace Wavelark.Desktop.Rendering;

/// <summary>The projections the frame is drawn with, in the row-vector convention both math libraries share.</summary>
internal static class ProjectionMath
{
    /// <summary>Screen pixels, origin bottom left and y up, to normalised device coordinates.</summary>
    public static Matrix4x4 ScreenPixels(int width, int height) =>
        Matrix4x4.CreateTranslation(-width / 2f, -height / 2f, 0) * Matrix4x4.CreateScale(2f / width, 2f / height, 1f);

    public static XnaMatrix ToXna(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
