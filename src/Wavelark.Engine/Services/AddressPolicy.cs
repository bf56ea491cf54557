using System.Globalization;
using System.Text;

namespace Wavelark.Engine.Services;

/// <summary>Which web addresses the engine will fetch or open.</summary>
public static class AddressPolicy
{
    // Scripts with ranges of their own; any other is named by its 128-letter block, a number from 0 up.
    private const int LatinScript = -1;
    private const int GreekScript = -2;
    private const int CyrillicScript = -3;
    private const int EastAsianScripts = -4;

    private static readonly IdnMapping Idn = new() { UseStd3AsciiRules = true };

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

    /// <summary>
    /// The text the system browser is handed for <paramref name="uri"/>, its host in ASCII (punycode) so the page
    /// opened is the one the letters name; null, with <paramref name="problem"/> saying why, for an address that
    /// carries user information ("user:pw@", which puts a name that looks like the host in front of the real
    /// one) or a host with a label that mixes scripts (a Cyrillic letter inside a Latin name).
    /// </summary>
    public static string? ToPageAddress(Uri uri, out string? problem)
    {
        problem = null;
        if (uri.UserInfo.Length > 0)
        {
            problem = "it carries user information";
            return null;
        }

        if (uri.HostNameType is not (UriHostNameType.Dns or UriHostNameType.Basic))
        {
            // An IP address has no letters to mislead with.
            return uri.AbsoluteUri;
        }

        string ascii, unicode;
        try
        {
            ascii = Idn.GetAscii(uri.IdnHost);
            unicode = Idn.GetUnicode(ascii);
        }
        catch (ArgumentException)
        {
            problem = "its host is not a valid name";
            return null;
        }

        if (unicode.Split('.').FirstOrDefault(MixesScripts) is { } label)
        {
            problem = $"its host label '{label}' mixes scripts";
            return null;
        }

        return new UriBuilder(uri) { Host = ascii }.Uri.AbsoluteUri;
    }

    /// <summary>
    /// True when the letters of <paramref name="label"/> come from more than one script. Han, kana, Hangul and
    /// Bopomofo count as one, and may stand beside Latin, as names in those languages are written.
    /// </summary>
    private static bool MixesScripts(string label)
    {
        var scripts = new HashSet<int>();
        foreach (var rune in label.EnumerateRunes())
        {
            if (Rune.IsLetter(rune))
            {
                scripts.Add(ScriptOf(rune.Value));
            }
        }

        return scripts.Count > 2 || (scripts.Count == 2 && !(scripts.Contains(LatinScript) && scripts.Contains(EastAsianScripts)));
    }

    /// <summary>The script of a letter; scripts without a range of their own are told apart by their 128-letter block.</summary>
    private static int ScriptOf(int c) => c switch
    {
        < 0x80 or (>= 0xC0 and < 0x250) or (>= 0x1E00 and < 0x1F00) or (>= 0x2C60 and < 0x2C80) or (>= 0xA720 and < 0xA800) or (>= 0xAB30 and < 0xAB70) => LatinScript,
        (>= 0x370 and < 0x400) or (>= 0x1F00 and < 0x2000) => GreekScript,
        (>= 0x400 and < 0x530) or (>= 0x1C80 and < 0x1C90) or (>= 0x2DE0 and < 0x2E00) or (>= 0xA640 and < 0xA6A0) => CyrillicScript,
        (>= 0x1100 and < 0x1200) or (>= 0x3040 and < 0x3190) or (>= 0x31A0 and < 0x3200) or (>= 0x3400 and < 0xA000) or (>= 0xAC00 and < 0xD7B0) or (>= 0xF900 and < 0xFB00) or >= 0x20000 => EastAsianScripts,
        _ => c >> 7,
    };
}
