using System.Runtime.InteropServices;
using System.Text;

namespace Wavelark.Game.Services;

/// <summary>The display name of the account the game runs under.</summary>
public static class DesktopAccount
{
    /// <summary>Longest name kept; longer ones are cut.</summary>
    public const int MaxNameLength = 24;

    /// <summary>
    /// On Linux the full name of the account's entry in "/etc/passwd" (its comment field up to the first comma),
    /// elsewhere or when that is empty the account name.
    /// </summary>
    public static string DisplayName()
    {
        var account = Environment.UserName;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && FullNameFromPasswd("/etc/passwd", account) is { Length: > 0 } full)
        {
            return Clean(full);
        }

        return Clean(account);
    }

    /// <summary>The full name of <paramref name="account"/> in a passwd file, or null.</summary>
    public static string? FullNameFromPasswd(string path, string account)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                var fields = line.Split(':');
                if (fields.Length >= 5 && fields[0] == account)
                {
                    return fields[4].Split(',')[0].Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    /// <summary>A name with control characters removed, blanks trimmed and cut to <paramref name="maxLength"/> characters.</summary>
    public static string Clean(string name, int maxLength = MaxNameLength)
    {
        var kept = new StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) is not (System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator))
            {
                kept.Append(rune.ToString());
            }
        }

        var text = kept.ToString().Trim();
        if (text.Length <= maxLength)
        {
            return text;
        }

        // Never split a surrogate pair at the cut.
        var cut = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return text[..cut].TrimEnd();
    }
}
