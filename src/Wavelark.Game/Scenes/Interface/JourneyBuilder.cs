using System.Numerics;
using Wavelark.Engine.Animation;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.UI;

namespace Wavelark.Game.Scenes.Interface;

/// <summary>
/// The journey of five worlds as the pause and world-change popups show it: portholes on a gentle zigzag, each
/// joined to the next by a pale base line and a gold progress line. A node's "IsUnlock" pops its porthole open
/// over the padlock; "IsCurrent" brings up the gold halo. Both run on real time, since the pause popup shows
/// the journey over a stopped game.
/// </summary>
internal static class JourneyBuilder
{
    public const int WorldCount = 5;

    // Reference units across; the node's own lineWidth keeps it when the line is drawn.
    private const float JourneyLineWidth = 12f;

    private static readonly Color BaseLine = Color.FromHex("#C9D6E3");
    private static readonly Color ProgressLine = Color.FromHex("#FFB703");

    /// <summary>Builds the journey under <paramref name="parent"/>; <paramref name="step"/> is the distance between nodes across, <paramref name="rise"/> the zigzag's height.</summary>
    public static JourneyProgress Build(Transform parent, Vector2 position, float step = 150, float rise = 50, float nodeSize = 140)
    {
        var root = PopupKit.Rect(parent, "Journey", position, new Vector2(step * (WorldCount - 1) + nodeSize, rise * 2 + nodeSize));
        var journey = root.GameObject.AddComponent<JourneyProgress>();
        for (var i = 0; i < WorldCount; i++)
        {
            var at = new Vector2((i - (WorldCount - 1) / 2f) * step, i % 2 == 0 ? rise : -rise);
            journey.listNode.Add(Node(root.Transform, i, at, nodeSize));
        }

        return journey;
    }

    private static JourneyNode Node(Transform parent, int index, Vector2 at, float size)
    {
        var rect = PopupKit.Rect(parent, $"Node{index + 1}", at, new Vector2(size, size));
        var node = rect.GameObject.AddComponent<JourneyNode>();
        node.baseLineRecTf = Line(rect.Transform, "BaseLine", BaseLine);
        node.progressLineRecTf = Line(rect.Transform, "ProgressLine", ProgressLine);
        PopupKit.Image(rect.Transform, "Current", "UI_Node_Current", Vector2.Zero, new Vector2(size, size) * 1.36f);
        PopupKit.Image(rect.Transform, "Locked", "UI_Node_Locked", Vector2.Zero, new Vector2(size, size));
        var world = PopupKit.Image(rect.Transform, "World", $"UI_Node_World{index + 1}", Vector2.Zero, new Vector2(size, size));
        node.nodeName = PopupKit.Label(world.Transform, "Number", "", size * 0.4f, new Vector2(0, -size * 0.04f), new Vector2(size, size), Color.White, shadow: true);

        var animator = rect.GameObject.AddComponent<Animator>();
        animator.UpdateMode = TimeMode.Real;
        animator.Controller = AnimatorPresets.ShowHide(new ShowHideOptions
        {
            Parameter = "IsUnlock",
            TargetPath = "World",
            PopScale = 0.6f,
            Fade = true,
            ShowDuration = 0.35f,
            HideDuration = 0.2f,
        });
        animator.AddLayer(AnimatorPresets.ShowHide(new ShowHideOptions
        {
            Parameter = "IsCurrent",
            TargetPath = "Current",
            PopScale = 0.7f,
            Fade = true,
            ShowDuration = 0.3f,
            HideDuration = 0.25f,
        }));
        world.GameObject.AddComponent<CanvasGroup>();
        rect.Transform.Find("Current")!.GameObject.AddComponent<CanvasGroup>();
        return node;
    }

    /// <summary>A line from the node's centre (its pivot at the bottom centre), hidden until drawn.</summary>
    private static UIRect Line(Transform node, string name, Color color)
    {
        var image = PopupKit.Image(node, name, "UI_Journey_Line", Vector2.Zero, new Vector2(JourneyLineWidth, 0), color);
        image.Rect.Pivot = new Vector2(0.5f, 0f);
        image.GameObject.SetActive(false);
        return image.Rect;
    }
}
