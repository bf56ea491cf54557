using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Core;

/// <summary>
/// Loads the game's named sprites, materials and scene-object templates once and hands them out by name.
/// Sprites come from "Sprites/LoadSprites", materials from "Material/LoadMaterial" (each folder listed in
/// its manifest), templates from the templates registered with the engine. The tables are absent before
/// <see cref="Init"/>.
/// </summary>
public sealed class ResourceManager : ManagerSingleton<ResourceManager>
{
    public const string SpriteManifestPath = "Sprites/sprites";
    public const string MaterialManifestPath = "Material/materials";

    private Dictionary<string, Sprite>? _sprites;
    private Dictionary<string, Material>? _materials;
    private Dictionary<string, GameObject>? _templates;

    /// <summary>
    /// Loads the three tables: sprites, materials, templates, in that order. The scene's build and the load
    /// sequence both ask for them; only the first call loads, so every picture is decoded, uploaded and copied
    /// into templates once and the objects built early draw with the very sprites handed out later.
    /// </summary>
    public static void Init()
    {
        var manager = Instance;
        if (manager is null || manager._sprites is not null)
        {
            return;
        }

        manager.LoadSprite();
        manager.LoadMaterial();
        manager.PrepareTextures();
        manager.LoadTemplate();
    }

    // Before the resources load, and in a scene built without them, every name is missing: the callers draw nothing.
    public static Sprite? GetSprite(string name) =>
        Instance?._sprites is { } table && table.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>A sprite renderer with the named picture on <paramref name="target"/>; null, and nothing added, when the picture is missing.</summary>
    public static SpriteRenderer? AddSprite(GameObject target, string name, int layer = 0, int order = 0)
    {
        if (GetSprite(name) is not { } sprite)
        {
            return null;
        }

        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static Material? GetMaterial(string name) =>
        Instance?._materials is { } table && table.TryGetValue(name, out var material) ? material : null;

    /// <summary>
    /// A template object to copy (with the engine's template copy) — for instance the "RuleMark" template.
    /// The returned object is a parked, inactive original; copies are made with <see cref="Instantiate"/>.
    /// </summary>
    public static GameObject? GetTemplate(string name) =>
        Instance?._templates is { } table && table.TryGetValue(name, out var template) ? template : null;

    /// <summary>A fresh copy of a template under a parent, or null for an unknown name.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null) =>
        GetTemplate(name) is { } template ? template.Context.Templates.Copy(template, parent) : null;

    private void LoadSprite()
    {
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (name, (sprite, _)) in SpriteManifest.Load(Context.Resources, SpriteManifestPath, Context.Log))
        {
            _sprites[name] = sprite;
        }
    }

    private void LoadMaterial()
    {
        _materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var (name, (sprite, tint)) in SpriteManifest.Load(Context.Resources, MaterialManifestPath, Context.Log))
        {
            _materials[name] = new Material(name, sprite, tint);
        }
    }

    // Every picture reaches the GPU before the first frame, not in the middle of a dive.
    private void PrepareTextures()
    {
        if (Context.Loop.Renderer is not { } renderer)
        {
            return;
        }

        var textures = new List<Texture>(_sprites!.Count + _materials!.Count);
        textures.AddRange(_sprites.Values.Select(s => s.Texture));
        textures.AddRange(_materials.Values.Select(m => m.Sprite.Texture));
        renderer.PrepareTextures(textures);
    }

    private void LoadTemplate()
    {
        _templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var holder = new GameObject("Templates", Transform);
        holder.SetActive(false);
        foreach (var name in Context.Templates.Names)
        {
            if (Context.Templates.Instantiate(name, holder.Transform) is { } original)
            {
                _templates[name] = original;
            }
        }
    }
}
