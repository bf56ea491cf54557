using System.Globalization;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Which language the game starts in: the one a run is told to use (<c>--language</c>), else the one the player
/// chose and the settings file keeps, else the system's (its locale variables, then .NET's culture), else English.
/// </summary>
public static class LanguageChoice
{
    // The locale variables in the order the C library consults them for messages; LANGUAGE is a list.
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language to start in for <paramref name="context"/>.</summary>
    public static string Initial(EngineContext context)
    {
        var settings = context.Settings;
        if (LocalizationManager.Match(settings.LanguageOverride) is { } told)
        {
            return told;
        }

        if (settings.Language.Length > 0)
        {
            if (LocalizationManager.Match(settings.Language) is { } chosen)
            {
                return chosen;
            }

            context.Log.Warning($"Settings: language '{settings.Language}' is not one the game has; the system's language applies.");
        }

        return FromSystem(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture) ?? LocalizationManager.EnglishCode;
    }

    /// <summary>
    /// The game's language nearest the system's: the first locale variable that names one (a "C" or "POSIX"
    /// locale names none and ends the search, as it does for the C library), else <paramref name="culture"/>;
    /// null when none of the game's languages is meant.
    /// </summary>
    public static string? FromSystem(Func<string, string?> environment, CultureInfo culture)
    {
        foreach (var variable in LocaleVariables)
        {
            if (environment(variable) is not { Length: > 0 } value)
            {
                continue;
            }

            foreach (var locale in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                if (IsPlain(locale))
                {
                    // An explicit plain locale is the user asking for untranslated texts.
                    return variable == "LANGUAGE" ? null : LocalizationManager.EnglishCode;
                }

                if (FromLocale(locale) is { } code)
                {
                    return code;
                }
            }
        }

        return culture.Name.Length > 0 ? FromLocale(culture.Name) : null;
    }

    /// <summary>The game's language for one locale name such as "pt_BR.UTF-8", "de-AT" or "ja"; null for none.</summary>
    public static string? FromLocale(string locale)
    {
        // "ll_CC.codeset@modifier" or a culture name "ll-CC".
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        if (LocalizationManager.Match(name) is { } exact)
        {
            return exact;
        }

        var language = name.Split('-')[0];
        foreach (var code in LocalizationManager.Languages)
        {
            // Any Portuguese reads the Brazilian texts, any German the German ones: closer than English.
            if (string.Equals(code.Split('-')[0], language, StringComparison.OrdinalIgnoreCase))
            {
                return code;
            }
        }

        return null;
    }

    private static bool IsPlain(string locale)
    {
        var name = locale.Split('.', '@')[0];
        return name is "C" or "POSIX";
    }
}
