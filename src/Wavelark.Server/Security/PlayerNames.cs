namespace Wavelark.Server.Security;

/// <summary>Display names: 1 to 16 letters, digits, spaces, '-' or '_', not only spaces.</summary>
public static class PlayerNames
{
    /// <summary>Longest name, in characters.</summary>
    public const int MaxLength = 16;

    /// <summary>The name a player has until one is set.</summary>
    public const string Default = "bro";

    /// <summary>Null when <paramref name="name"/> may be used, else the reason it may not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength)
        {
            return $"A name has 1 to {MaxLength} characters.";
        }

        if (name.Any(c => !(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_')))
        {
            return "A name holds only letters, digits, spaces, '-' and '_'.";
        }

        return name.Trim().Length == 0 ? "A name needs a letter or a digit." : null;
    }
}
