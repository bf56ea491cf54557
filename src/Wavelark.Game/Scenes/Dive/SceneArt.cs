using System.Numerics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>
/// Small helpers that put a named picture on an object, or, when the picture is not loaded (headless runs),
/// a flat shape of the same size, so scenes look right in the window and still work without content.
/// </summary>
public static class SceneArt
{
    /// <summary>A sprite renderer with the named picture; null when the picture is missing.</summary>
    public static SpriteRenderer? Sprite(GameObject target, string name, int layer, int order = 0) =>
        ResourceManager.AddSprite(target, name, layer, order);

    /// <summary>A tiled sprite covering <paramref name="size"/> world units; null when the picture is missing.</summary>
    public static SpriteRenderer? Tiled(GameObject target, string name, Vector2 size, int layer, int order = 0)
    {
        var renderer = Sprite(target, name, layer, order);
        if (renderer is not null)
        {
            renderer.DrawMode = SpriteDrawMode.Tiled;
            renderer.Size = size;
        }

        return renderer;
    }

    /// <summary>
    /// A tiled sprite covering the rectangle from <paramref name="min"/> to <paramref name="max"/> of the parent's
    /// coordinates, whatever the picture's pivot; falls back to a flat rectangle of <paramref name="fallback"/>.
    /// </summary>
    public static GameObject TiledArea(Transform parent, string objectName, string spriteName, Vector2 min, Vector2 max, Color fallback, int layer, int order = 0)
    {
        var size = max - min;
        var area = Child(parent, objectName, new Vector3((min + max) / 2f, 0));
        var renderer = Tiled(area, spriteName, size, layer, order);
        if (renderer is null)
        {
            Rectangle(area, -size / 2f, size / 2f, fallback, layer, order);
            return area;
        }

        // The tiled rectangle hangs from the pivot; move the object so the rectangle lands where asked.
        var shift = (renderer.Sprite!.Pivot - new Vector2(0.5f)) * size;
        area.Transform.LocalPosition += new Vector3(shift, 0);
        return area;
    }

    /// <summary>A flat rectangle from <paramref name="min"/> to <paramref name="max"/> in the object's coordinates.</summary>
    public static ShapeRenderer Rectangle(GameObject target, Vector2 min, Vector2 max, Color color, int layer, int order = 0)
    {
        var shape = target.GetComponent<ShapeRenderer>() ?? target.AddComponent<ShapeRenderer>();
        shape.SortingLayer = layer;
        shape.SortingOrder = order;
        shape.AddPolygon(color, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
        return shape;
    }

    /// <summary>The named picture, or a flat rectangle of the given size centred on the object.</summary>
    public static Renderer SpriteOrRectangle(GameObject target, string name, Vector2 size, Color color, int layer, int order = 0) =>
        (Renderer?)Sprite(target, name, layer, order) ?? Rectangle(target, -size / 2, size / 2, color, layer, order);

    /// <summary>
    /// Puts every renderer of a piece built by a level component on one of the scene's layers; the piece keeps
    /// its own sorting orders inside that layer.
    /// </summary>
    public static GameObject OnLayer(GameObject root, int layer)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingLayer = layer;
        }

        return root;
    }

    /// <summary>A child object at a local position.</summary>
    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name, parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
