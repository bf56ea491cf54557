using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Wavelark.Server.Security;

/// <summary>
/// Player ids and their secret tokens. A token is 32 random bytes handed out once; only its SHA-256 is kept, and
/// a presented token is checked against it in constant time.
/// </summary>
public static partial class PlayerTokens
{
    private const int TokenBytes = 32;
    private const int IdBytes = 16;

    /// <summary>A new player id: 32 lowercase hex digits.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdBytes));

    /// <summary>A new token, base64url without padding (43 characters).</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));

    /// <summary>True for text shaped as a player id.</summary>
    public static bool IsId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>True for text shaped as a token; anything else is refused before it is hashed.</summary>
    public static bool IsToken(string? token) => token is not null && TokenPattern().IsMatch(token);

    /// <summary>The stored form of a token: its SHA-256 in lowercase hex.</summary>
    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(token)));

    /// <summary>Whether two stored hashes are the same, in time that does not depend on where they differ.</summary>
    public static bool SameHash(string? stored, string presented) =>
        stored is not null && stored.Length == presented.Length
        && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(stored), System.Text.Encoding.ASCII.GetBytes(presented));

    /// <summary>The token of an <c>Authorization: Bearer</c> header, or null when there is none of the right shape.</summary>
    public static string? FromHeader(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization is null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var token = authorization[scheme.Length..].Trim();
        return IsToken(token) ? token : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^[A-Za-z0-9_-]{43}$")]
    private static partial Regex TokenPattern();
}
