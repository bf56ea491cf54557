using Wavelark.Desktop.Tests.Window;

namespace Wavelark.Desktop.Tests.WholeGame;

/// <summary>Folders of the whole-game runs.</summary>
public static class WholeGameFolder
{
    /// <summary>
    /// An empty folder for one test's runs: the session's folder may be kept between test runs for looking at
    /// the pictures, and a data folder left from before would make a first launch a second one.
    /// </summary>
    public static string Fresh(WindowSession session, string name)
    {
        var folder = Path.Combine(session.Folder, new string([.. name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')]));
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return Directory.CreateDirectory(folder).FullName;
    }
}
