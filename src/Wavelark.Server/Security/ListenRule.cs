using Wavelark.Engine.Services;

namespace Wavelark.Server.Security;

/// <summary>Where the server may listen: HTTPS anywhere, plain HTTP only on this machine (127.0.0.1, ::1, localhost).</summary>
public static class ListenRule
{
    /// <summary>Null when every address of <paramref name="urls"/> (';'-separated, as Kestrel takes them) is allowed, else why one is not.</summary>
    public static string? Problem(string urls)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Wildcards ("*", "+", "0.0.0.0") listen on every interface; Uri cannot parse the first two.
            var uri = Uri.TryCreate(url.Replace("://*", "://0.0.0.0", StringComparison.Ordinal).Replace("://+", "://0.0.0.0", StringComparison.Ordinal), UriKind.Absolute, out var u) ? u : null;
            if (uri is null || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                return $"'{url}' is not an http or https address.";
            }

            if (!AddressPolicy.IsAllowedDownload(uri))
            {
                return $"'{url}' serves plain HTTP beyond this machine; listen on https:// with a certificate (Kestrel:Certificates:Default) instead.";
            }
        }

        return null;
    }
}
