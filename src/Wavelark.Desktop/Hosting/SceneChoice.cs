namespace Wavelark.Desktop.Hosting;

/// <summary>Which registered scene the program opens.</summary>
internal static class SceneChoice
{
    /// <summary>
    /// The requested scene if registered; with no request, the preferred one if registered, else the first
    /// registered. Null when there is nothing fitting to open.
    /// </summary>
    public static string? Choose(IEnumerable<string> registered, string? requested, string preferred)
    {
        var names = registered.ToList();
        if (requested is not null)
        {
            return names.Contains(requested, StringComparer.Ordinal) ? requested : null;
        }

        return names.Contains(preferred, StringComparer.Ordinal) ? preferred : names.FirstOrDefault();
    }
}
