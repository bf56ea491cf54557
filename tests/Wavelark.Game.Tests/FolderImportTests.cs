/*
 * Reads the game's source files as text and fails if a subsystem folder imports one that comes
 * later in a fixed order. The folder of a file gives its rank, each matching using line gives the
 * folder it depends on, and the offending pairs are gathered so that one failure lists them all.
 */
using System.Text.RegularExpressions;

namespace Wavelark.Game.Tests;

public class FolderImportTests
{
    // Each subsystem may import only those before it; Scenes assembles them all.
    private static readonly Regex GameImport = new(@"^using Wavelark\.Game\.(\w+)", RegexOptions.Multiline);

    /// <summary>
    /// The position is the rank: Level (3) may import Core (0), but not UI (5).
    /// </summary>
    private static readonly string[] Order = ["Core", "ConfigData", "InputAudio", "Level", "Services", "UI", "Flow", "Scenes"];

    [Fact]
    public void Subsystem_folders_import_only_folders_below_them_so_there_is_no_cycle()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Wavelark.Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file);
            var folder = relative.Split(Path.DirectorySeparatorChar)[0];
            var rank = Array.IndexOf(Order, folder);
            // A file directly in the project folder, or in a folder outside the list, has no rank
            // and is not checked.
            if (rank < 0)
            {
                continue;
            }

            foreach (Match m in GameImport.Matches(File.ReadAllText(file)))
            {
                var imported = m.Groups[1].Value;
                // An import of the folder itself is fine; one missing from the list gives -1 and
                // is reported too.
                if (imported != folder && Array.IndexOf(Order, imported) is var other && (other < 0 || other > rank))
                {
                    wrong.Add($"{relative} imports {imported}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wavelark.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Wavelark.sln) is not above the test output.");
    }
}
