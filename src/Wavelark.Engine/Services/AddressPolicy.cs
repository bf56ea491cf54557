namespace Wavelark.Engine.Services;

/// <summary>Which web addresses the engine will fetch or open.</summary>
public static class AddressPolicy
{
    /// <summary>
    /// Parses an absolute http or https address with a host; null for anything else (relative, malformed,
    /// <c>file:</c>, <c>javascript:</c>, addresses with blanks or control characters).
    /// </summary>
    public static Uri? ParseWebAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return null;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp ? uri : null;
    }

    /// <summary>
    /// True for addresses the engine downloads from: HTTPS anywhere, plain HTTP only to this machine
    /// (127.0.0.1, ::1, localhost), which is what local test servers use.
    /// </summary>
    public static bool IsAllowedDownload(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopbackHost(uri));

    /// <summary>True when the address names this machine.</summary>
    public static bool IsLoopbackHost(Uri uri) =>
        uri.IsLoopback && (uri.Host is "127.0.0.1" or "[::1]" or "::1" || string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase));
}
