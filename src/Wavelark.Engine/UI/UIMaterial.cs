namespace Wavelark.Engine.UI;

/// <summary>
/// What an image is drawn with beyond its sprite and colour: a kind of drawing and named float properties
/// ("_Size" of a blur). The headless drawing model keeps the values; the host's renderer reads them.
/// </summary>
public sealed class UIMaterial
{
    /// <summary>The blur strength property of a <see cref="UIMaterialKind.BackdropBlur"/> material: 0 sharp … 5 fully blurred.</summary>
    public const string BlurSizeProperty = "_Size";

    /// <summary>The strongest blur a backdrop asks for.</summary>
    public const float MaxBlurSize = 5f;

    private readonly Dictionary<string, float> _floats = [];

    public UIMaterial(string name, UIMaterialKind kind = UIMaterialKind.Default)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public UIMaterialKind Kind { get; }

    /// <summary>A blur of what lies under the image, sharp until its "_Size" is raised.</summary>
    public static UIMaterial CreateBackdropBlur(string name = "BackdropBlur")
    {
        var material = new UIMaterial(name, UIMaterialKind.BackdropBlur);
        material.SetFloat(BlurSizeProperty, 0f);
        return material;
    }

    public bool HasProperty(string name) => _floats.ContainsKey(name);

    /// <summary>The property's value; 0 for one never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
}
