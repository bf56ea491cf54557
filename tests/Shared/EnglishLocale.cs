using System.Runtime.CompilerServices;

namespace Wavelark.Tests.Shared;

/// <summary>
/// The game opens in the system's language; the tests read its English words wherever they run, so each test
/// process (and every program it starts) sees a plain locale. A test of another language names it.
/// </summary>
internal static class EnglishLocale
{
    /// <summary>The locale variables the game's language follows, most telling first.</summary>
    public static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    [ModuleInitializer]
    internal static void Apply()
    {
        foreach (var variable in Variables)
        {
            Environment.SetEnvironmentVariable(variable, null);
        }

        Environment.SetEnvironmentVariable("LANG", "C.UTF-8");
    }
}
