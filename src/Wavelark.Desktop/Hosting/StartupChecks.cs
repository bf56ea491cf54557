using Wavelark.Desktop.Input;
using Wavelark.Engine.Services;

namespace Wavelark.Desktop.Hosting;

/// <summary>
/// Checks the files and folders the flags name before a window opens, so a typo costs one line on the console
/// rather than a crash halfway through the run. Each fault is one sentence that names its flag.
/// </summary>
internal static class StartupChecks
{
    /// <summary>Every fault in the options' paths, in flag order; empty when the run can start.</summary>
    public static List<string> FindProblems(DesktopOptions options)
    {
        var problems = new List<string>();
        if (options.DataDir is { } dataDir && FolderAccess.ProblemWriting(dataDir) is { } dataProblem)
        {
            problems.Add($"--data-dir: {dataProblem}.");
        }

        if (options.ScreenshotFile is { } file && ScreenshotFileProblem(file) is { } fileProblem)
        {
            problems.Add($"--screenshot: {fileProblem}.");
        }

        if (options.ScreenshotFrames.Count > 0 && FolderAccess.ProblemWriting(options.ScreenshotDir) is { } dirProblem)
        {
            problems.Add($"--screenshot-dir: {dirProblem}.");
        }

        return problems;
    }

    /// <summary>The input script of <paramref name="path"/>, or null with the reason it cannot be used.</summary>
    public static InputScript? LoadInputScript(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = $"--input-script: {Path.GetFullPath(path)} is a folder, not a file.";
            return null;
        }

        // Opening a pipe waits for a writer that may never come, and a device may never end.
        if (FileSystemCalls.KindOf(path) == FileKind.Other)
        {
            problem = $"--input-script: {Path.GetFullPath(path)} is not an ordinary file (a pipe, device or socket).";
            return null;
        }

        try
        {
            return InputScript.Load(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = $"--input-script: {Path.GetFullPath(path)} does not exist.";
        }
        catch (FormatException e)
        {
            problem = $"--input-script: {Path.GetFullPath(path)}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"--input-script: {Path.GetFullPath(path)} cannot be read ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)}).";
        }

        return null;
    }

    private static string? ScreenshotFileProblem(string file)
    {
        var full = Path.GetFullPath(file);
        if (Directory.Exists(full))
        {
            return $"{full} is a folder; name the picture's file";
        }

        if (FolderAccess.ProblemWriting(Path.GetDirectoryName(full)!) is { } folderProblem)
        {
            return folderProblem;
        }

        // An earlier picture left read-only would only fail at exit, after the whole run.
        if (File.Exists(full))
        {
            try
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write))
                {
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"{full} cannot be written to ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)})";
            }
        }

        return null;
    }
}
