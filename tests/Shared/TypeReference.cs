namespace Wavelark.Tests.Shared;

/// <summary>
/// One place where a built type names another: <see cref="From"/> (the outermost type whose code, signatures or
/// attributes do the naming) names <see cref="To"/> (the outermost named type, in <see cref="ToAssembly"/>),
/// through <see cref="Member"/> when a field or method of it is used, found in <see cref="Via"/>.
/// </summary>
internal sealed record TypeReference(
    string FromNamespace,
    string From,
    string ToAssembly,
    string ToNamespace,
    string To,
    string? Member,
    string Via)
{
    /// <summary>The named type, with the member used when there is one.</summary>
    public string Target => Member is null ? To : $"{To}.{Member}";
}
