using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Skeleton;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Level;

namespace Wavelark.Game.UI;

/// <summary>
/// The figure on the interface, held in one pose and dressed in an outfit: the outfit popup's preview. It is
/// drawn from a skeleton of its own, the same bones the diver has, limb by limb as the world draws them, with
/// the feet on the bottom of its rectangle and the figure centred across it.
/// </summary>
public sealed class FigurePreview : UIGraphic
{
    // The triangles of a whole round line and of the head disc, counted from their first vertex.
    private static readonly int[] WholeRoundLine = Indices(into => Tessellator.RoundLineIndices(into, 0));
    private static readonly int[] HeadDisc = Indices(into => Tessellator.DiscIndices(into, 0));

    // A still cape hanging from the shoulders: each point's step behind the back and down, in units of the standard figure.
    private static readonly Vector2[] CapeShape =
    [
        new(0f, 0f), new(0.02f, -0.16f), new(0.04f, -0.32f), new(0.06f, -0.48f), new(0.08f, -0.64f), new(0.1f, -0.8f),
    ];

    private readonly SkeletonPose _pose = new();
    private readonly Vector2[] _limb = new Vector2[Tessellator.RoundLineVertexCount];
    private readonly Vector2[] _head = new Vector2[Tessellator.DiscVertexCount()];
    private readonly Vector2[] _cape = new Vector2[2 * CapeShape.Length];
    private readonly int[] _capeIndices = new int[6 * (CapeShape.Length - 1)];
    private SkeletonData? _figure;
    private float[] _turns = [];

    public FigurePreview()
        : base(raycastTarget: false)
    {
        for (var i = 0; i + 1 < CapeShape.Length; i++)
        {
            var a = 2 * i;
            int[] quad = [a, a + 1, a + 2, a + 1, a + 3, a + 2];
            quad.CopyTo(_capeIndices, 6 * i);
        }
    }

    /// <summary>The outfit shown; null for the plain figure.</summary>
    public OutfitInfo? Outfit { get; private set; }

    /// <summary>Reference units per unit of the figure (it is about 1.8 units tall).</summary>
    public float UnitSize { get; set; } = 200f;

    /// <summary>The figure drawn, and its pose as turns from the rest angles by bone index.</summary>
    public void SetFigure(SkeletonData figure, float[] turns)
    {
        _figure = figure;
        _turns = turns;
        OutfitParts.Dress(figure, Outfit);
    }

    /// <summary>Dresses the preview in <paramref name="outfit"/>.</summary>
    public void Show(OutfitInfo? outfit)
    {
        Outfit = outfit;
        if (_figure is not null)
        {
            OutfitParts.Dress(_figure, outfit);
        }
    }

    public override void Draw(IDrawSink sink, in UIDrawArgs args)
    {
        if (_figure is not { Bones.Count: > 0 } figure)
        {
            return;
        }

        _pose.Compute(figure, _turns, Vector2.Zero);
        var tint = DrawColor(args.Alpha);
        var map = Matrix3x2.CreateScale(UnitSize) * Matrix3x2.CreateTranslation(0f, args.LocalRect.Y) * args.LocalToScreen;
        var size = UnitSize * args.CanvasScale;
        var headIndex = figure.HeadBone is { } name ? figure.IndexOf(name) : -1;
        if (Outfit?.cape == true && figure.IndexOf(FigureBones.Neck) is var neck and >= 0)
        {
            DrawCape(sink, map, _pose.Starts[neck], figure.HeadRadius, OutfitParts.ParseColour(Outfit.accent, OutfitParts.PlainAccent) * tint, size);
        }

        var bones = figure.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone.IsDrawn)
            {
                Tessellator.RoundLineVertices(_limb, Vector2.Transform(_pose.Starts[i], map), Vector2.Transform(_pose.Ends[i], map), bone.Thickness * size);
                sink.FillMesh(_limb, WholeRoundLine, bone.Color * tint);
            }

            if (i == headIndex)
            {
                Tessellator.DiscVertices(_head, Vector2.Transform(_pose.Ends[i], map), figure.HeadRadius * size);
                sink.FillMesh(_head, HeadDisc, (figure.HeadColor ?? bone.Color) * tint);
            }
        }
    }

    // Behind the back (−x: the figure faces +x) and down from the shoulders, widening to the hem.
    private void DrawCape(IDrawSink sink, Matrix3x2 map, Vector2 shoulder, float headRadius, Color color, float size)
    {
        var scale = headRadius / 0.18f;
        for (var i = 0; i < CapeShape.Length; i++)
        {
            var p = shoulder + new Vector2(-CapeShape[i].X - CapeTrail.BackOffset, CapeShape[i].Y * 1.1f) * scale;
            var half = (CapeTrail.TopHalfWidth + (CapeTrail.HemHalfWidth - CapeTrail.TopHalfWidth) * i / (CapeShape.Length - 1)) * scale;
            var centre = Vector2.Transform(p, map);
            var across = new Vector2(half * size, 0f);
            _cape[2 * i] = centre - across;
            _cape[2 * i + 1] = centre + across;
        }

        sink.FillMesh(_cape, _capeIndices, color);
    }

    private static int[] Indices(Action<List<int>> make)
    {
        var into = new List<int>();
        make(into);
        return [.. into];
    }
}
