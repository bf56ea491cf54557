namespace Wavelark.Game.ConfigData;

/// <summary>Strict conversion of configuration texts to enumeration values.</summary>
public static class EnumName
{
    /// <summary>
    /// The value of <typeparamref name="TEnum"/> whose name is exactly <paramref name="name"/>, letter case
    /// included. There is no default: an absent, empty, numeric or unknown name raises <see cref="FormatException"/>.
    /// </summary>
    public static TEnum Parse<TEnum>(string? name)
        where TEnum : struct, Enum
    {
        if (TryParse<TEnum>(name, out var value))
        {
            return value;
        }

        throw new FormatException($"\"{name}\" is not a {typeof(TEnum).Name} name.");
    }

    /// <summary>Like <see cref="Parse{TEnum}"/>, but answers false instead of raising for a name outside the enumeration.</summary>
    public static bool TryParse<TEnum>(string? name, out TEnum value)
        where TEnum : struct, Enum
    {
        if (!string.IsNullOrEmpty(name))
        {
            var names = Names<TEnum>.Texts;
            for (var i = 0; i < names.Length; i++)
            {
                if (string.Equals(names[i], name, StringComparison.Ordinal))
                {
                    value = Names<TEnum>.Values[i];
                    return true;
                }
            }
        }

        value = default;
        return false;
    }

    // Made once per enumeration: the figure reads its level's names on every change of pose.
    private static class Names<TEnum>
        where TEnum : struct, Enum
    {
        public static readonly TEnum[] Values = Enum.GetValues<TEnum>();

        public static readonly string[] Texts = Array.ConvertAll(Values, v => v.ToString());
    }
}
