namespace Wavelark.Game.Core;

/// <summary>
/// Marks a public field or property of a component that a scene may leave unset: the piece does without it (a
/// scene lacks it by design), or the component fills it itself while it runs. <see cref="SceneWiring"/> passes
/// over it; every other reference a builder leaves null or empty is reported.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class OptionalAttribute(string reason) : Attribute
{
    /// <summary>Why the reference may be missing, in a few words.</summary>
    public string Reason { get; } = reason;
}
