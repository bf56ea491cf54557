/*
 * Registers two named builders with the context's template registry, from which the level later
 * makes its copies by name, so DiveWorld.Build calls Register before it builds any map.
 */
using System.Numerics;
using Wavelark.Engine.Core;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Level;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// The templates the dive level copies: "RuleMark" (a height mark, authored a hundred times larger because
/// the level shrinks each copy to 0.01) and "Gem" (the gem pool's template).
/// </summary>
public static class DiveTemplates
{
    public const string Gem = "Gem";

    private const float MarkAuthoringScale = 100f;
    private const float MarkTextHeight = 0.42f;
    private static readonly Color MarkText = Color.FromHex("#FFFFFF");

    public static void Register(EngineContext context)
    {
        context.Templates.Register(Map.RuleMarkTemplate, BuildRuleMark);
        // Inside this class the bare name Gem means the string constant, so the component type
        // needs its Level prefix. OnLayer moves all the gem's renderers, inactive ones too, to the
        // gem layer and keeps their sorting orders.
        context.Templates.Register(Gem, c => SceneArt.OnLayer(Level.Gem.CreateTemplate(c), DiveLayers.Gems));
    }

    private static GameObject BuildRuleMark(EngineContext context)
    {
        var root = new GameObject(context, "RuleMark");
        var mark = root.AddComponent<RuleMarkController>();

        var icon = new GameObject(context, "Icon", root.Transform);
        // Only the icon carries the scale: its 0.5 wide fallback band becomes 50 here and 0.5
        // again at 0.01.
        icon.Transform.LocalScale = new Vector3(MarkAuthoringScale);
        if (SceneArt.Sprite(icon, "RuleMark", DiveLayers.Marks) is null)
        {
            var shape = icon.AddComponent<ShapeRenderer>();
            shape.SortingLayer = DiveLayers.Marks;
            shape.AddBand(new Vector2(-0.25f, 0), new Vector2(0.25f, 0), 0.05f, Color.White);
        }

        mark.icon = icon;
        var label = new GameObject(context, "Label", root.Transform);
        // The label is unscaled, so its offset and text height are multiplied instead: 75 shrinks
        // to 0.75, right of the band's end at 0.25.
        label.Transform.LocalPosition = new Vector3(0.75f * MarkAuthoringScale, 0, 0);
        var text = label.AddComponent<TextRenderer>();
        text.SortingLayer = DiveLayers.Marks;
        text.Alignment = TextAlignment.Left;
        text.FontSize = 100;
        text.EmHeight = MarkTextHeight * MarkAuthoringScale;
        text.Color = MarkText;
        mark.textTx = text;
        return root;
    }
}
