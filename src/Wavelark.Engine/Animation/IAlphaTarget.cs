namespace Wavelark.Engine.Animation;

/// <summary>
/// A component whose opacity an animation can set (a canvas group, say). An alpha track looks for one on its
/// target object first; without one it sets the alpha of the object's renderers.
/// </summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
