/*
 * Guards the layering of the code base in two ways: by reading the using lines of the source files
 * and by reading the type references of the built assemblies. Order is the shared rule, where a
 * folder's index is its rank and a reference may only point to the same or a lower rank. The
 * second reading also covers names written without a using line. Violations are gathered in a list
 * first, so a failing test names them together and not just the first.
 */
using System.Text.RegularExpressions;
using Wavelark.Engine.Core;
using Wavelark.Game.Flow;

namespace Wavelark.Game.Tests;

public class FolderImportTests
{
    // Each subsystem may import only those before it; Scenes assembles them all.
    private static readonly Regex GameImport = new(@"^using Wavelark\.Game\.(\w+)", RegexOptions.Multiline);

    /// <summary>
    /// Flow, at index 7, may therefore use UI at 6, but not Scenes at 8.
    /// </summary>
    private static readonly string[] Order = ["Core", "ConfigData", "InputAudio", "Level", "Records", "Services", "UI", "Flow", "Scenes"];

    // The engine is the platform under the game: it names no game, desktop or MonoGame type.
    private static readonly string[] AboveTheEngine = ["Wavelark.Game", "Wavelark.Desktop", "MonoGame.Framework"];

    private const string GameNamespace = "Wavelark.Game";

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
            // A file directly in the project folder yields its own file name here, which is no
            // known folder, and is skipped.
            if (rank < 0)
            {
                continue;
            }

            foreach (Match m in GameImport.Matches(File.ReadAllText(file)))
            {
                var imported = m.Groups[1].Value;
                // An import of an unlisted folder has index −1 and is reported as well. For
                // example, Level (3) may import ConfigData (1), but importing UI (6) is wrong.
                if (imported != folder && Array.IndexOf(Order, imported) is var other && (other < 0 || other > rank))
                {
                    wrong.Add($"{relative} imports {imported}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void Built_game_types_name_only_types_of_their_own_folder_or_folders_before_it()
    {
        var references = BuiltTypeReferences.Read(typeof(GameController).Assembly.Location);
        var own = typeof(GameController).Assembly.GetName().Name;
        var wrong = new List<string>();
        // Keeps each pair of types to one report, however many members repeat the reference. An
        // empty second name marks a type whose own namespace lies outside the listed folders.
        var seen = new HashSet<(string, string)>();
        foreach (var r in references.Where(r => IsGame(r.FromNamespace)))
        {
            var from = Rank(r.FromNamespace);
            if (from < 0)
            {
                if (seen.Add((r.From, "")))
                {
                    wrong.Add($"{r.From} is in {r.FromNamespace}, which is none of the folders {string.Join(", ", Order)}");
                }

                continue;
            }

            // The set is filled last, so only pairs that really break the order are remembered.
            if (r.ToAssembly == own && IsGame(r.ToNamespace) && Rank(r.ToNamespace) is var to && to > from && seen.Add((r.From, r.To)))
            {
                wrong.Add($"{r.From} ({Order[from]}) names {r.Target} ({Order[to]}) in {r.Via}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));

        // The reading sees the references that are there: Scenes build the flow, and the flow stands on Core.
        Assert.Contains(references, r => Folder(r.FromNamespace) == "Scenes" && r.ToAssembly == own && Folder(r.ToNamespace) == "Flow");
        // Without these two checks a reader that returned nothing would pass the test above.
        Assert.Contains(references, r => Folder(r.FromNamespace) == "Flow" && r.ToAssembly == own && Folder(r.ToNamespace) == "Core");
    }

    [Fact]
    public void Built_engine_names_no_game_desktop_or_MonoGame_type()
    {
        var engine = typeof(EngineContext).Assembly.Location;
        var wrong = BuiltTypeReferences.Read(engine)
            .Where(r => AboveTheEngine.Contains(r.ToAssembly))
            .Select(r => $"{r.From} (engine) names {r.Target} ({r.ToAssembly}) in {r.Via}")
            .Distinct()
            .ToList();
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
        // Looks at the assembly's reference list too, apart from the types named in its code.
        Assert.Empty(BuiltTypeReferences.AssemblyNames(engine).Intersect(AboveTheEngine));
    }

    /// <summary>
    /// The dot keeps out a namespace that merely begins with the same letters, such as
    /// Wavelark.GameTools.
    /// </summary>
    private static bool IsGame(string ns) => ns == GameNamespace || ns.StartsWith(GameNamespace + ".", StringComparison.Ordinal);

    /// <summary>
    /// Wavelark.Game.UI.Popups gives UI and so 6; the bare Wavelark.Game gives an empty folder and
    /// so −1.
    /// </summary>
    private static int Rank(string ns) => Array.IndexOf(Order, Folder(ns));

    /// <summary>The folder a namespace of the game lives in: its first part after the game's own.</summary>
    private static string Folder(string ns) =>
        IsGame(ns) && ns.Length > GameNamespace.Length ? ns[(GameNamespace.Length + 1)..].Split('.')[0] : "";

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file, so the tests
        // need no fixed path and do not depend on the working directory.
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
