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
/// the journey over a stopped game. Under each reached porthole its world's stars; on a journey that chooses
/// worlds, each porthole is a button too (the focus ring goes round it).
/// </summary>
internal static class JourneyBuilder
{
    public const int WorldCount = 5;

    // Reference units across; the node's own lineWidth keeps it when the line is drawn.
    private const float JourneyLineWidth = 12f;

    private static readonly Color BaseLine = Color.FromHex("#C9D6E3");
    private static readonly Color ProgressLine = Color.FromHex("#FFB703");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color StarInk = Color.FromHex("#4A6382");

    // The stars' row under a porthole, as a share of the porthole's size.
    private const float StarsBelow = 0.7f;
    private const float StarsHeight = 0.34f;

    /// <summary>Builds the journey under <paramref name="parent"/>; <paramref name="step"/> is the distance between nodes across, <paramref name="rise"/> the zigzag's height.</summary>
    /// <param name="selectable">Each reached porthole is a button that chooses its world.</param>
    public static JourneyProgress Build(Transform parent, Vector2 position, float step = 150, float rise = 50, float nodeSize = 140, bool selectable = false)
    {
        var root = PopupKit.Rect(parent, "Journey", position, new Vector2(step * (WorldCount - 1) + nodeSize, rise * 2 + nodeSize));
        var journey = root.GameObject.AddComponent<JourneyProgress>();
        for (var i = 0; i < WorldCount; i++)
        {
            var at = new Vector2((i - (WorldCount - 1) / 2f) * step, i % 2 == 0 ? rise : -rise);
            journey.listNode.Add(Node(root.Transform, i, at, nodeSize, selectable));
        }

        return journey;
    }

    private static JourneyNode Node(Transform parent, int index, Vector2 at, float size, bool selectable)
    {
        var rect = PopupKit.Rect(parent, $"Node{index + 1}", at, new Vector2(size, size));
        var node = rect.GameObject.AddComponent<JourneyNode>();
        if (selectable)
        {
            // A clear face takes the press; the porthole's own pictures stay as they are.
            var face = rect.GameObject.AddComponent<UIImage>();
            face.Color = Color.Clear;
            node.button = rect.GameObject.AddComponent<UIButton>();
            node.button.HoverTint = Color.Clear;
            node.button.PressedTint = Color.Clear;
            node.button.Interactable = false;
        }

        node.baseLineRecTf = Line(rect.Transform, "BaseLine", BaseLine);
        node.progressLineRecTf = Line(rect.Transform, "ProgressLine", ProgressLine);
        PopupKit.Image(rect.Transform, "Current", "UI_Node_Current", Vector2.Zero, new Vector2(size, size) * 1.36f);
        PopupKit.Image(rect.Transform, "Locked", "UI_Node_Locked", Vector2.Zero, new Vector2(size, size));
        var world = PopupKit.Image(rect.Transform, "World", $"UI_Node_World{index + 1}", Vector2.Zero, new Vector2(size, size));
        node.nodeName = PopupKit.Label(world.Transform, "Number", "", size * 0.4f, new Vector2(0, -size * 0.04f), new Vector2(size, size), Color.White, shadow: true);

        var stars = PopupKit.Rect(rect.Transform, "Stars", new Vector2(0, -size * StarsBelow), new Vector2(size, size * StarsHeight));
        PopupKit.Image(stars.Transform, "Star", "UI_Firework_Star", new Vector2(-size * 0.18f, 0), new Vector2(size * 0.32f, size * 0.32f), Gold);
        node.starsTx = PopupKit.Label(stars.Transform, "Count", "0", size * 0.3f, new Vector2(size * 0.2f, 0), new Vector2(size * 0.5f, size * StarsHeight), StarInk);
        node.starsTx.Alignment = UIAlignment.MiddleLeft;
        node.starsRoot = stars.GameObject;
        stars.GameObject.SetActive(false);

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
