using System.Globalization;
using System.Text;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.Flow;

/// <summary>
/// Keeps a start that dies before play from dying the same way at every start after it. A marker file in the data
/// folder stands from the moment the scene is built until the first frame the player can play
/// (<see cref="GameController.IsInteractive"/>) or a clean quit. A start that finds the marker still there follows
/// one that ended in an error (or was killed) before play began. The cached configuration came from outside and is
/// played at every start, offline too, so it is set aside (one copy kept, replacing the one before) and the
/// configuration loader, finding no cache, plays and caches the shipped one.
/// </summary>
public sealed class LaunchGuard : Component
{
    /// <summary>Name of the marker file in the data folder.</summary>
    public const string MarkerFileName = "launch.pending";

    /// <summary>Ending of the copy a failed start's cached configuration is kept under, beside the cache.</summary>
    public const string SetAsideSuffix = ".failed-start";

    /// <summary>Start of the log line of a start that follows a failed one.</summary>
    public const string FailedStartLine = "The last start ended before play began";

    private bool _pending;

    protected override void Awake()
    {
        var folder = Context.DataFolder;
        if (!folder.CanSave)
        {
            // Nothing is cached from one start to the next, so no cache can fail them both.
            return;
        }

        var marker = folder.GetFilePath(MarkerFileName);
        if (File.Exists(marker))
        {
            SetCacheAside(folder.GetFilePath(ConfigManager.CacheFileName));
        }

        var note = $"Started {DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)}; removed at the first frame of play.\n";
        _pending = IOUtilities.WriteAllBytesAtomic(marker, Encoding.UTF8.GetBytes(note));
    }

    protected override void LateUpdate()
    {
        if (GameController.IsInteractive)
        {
            Clear();
            Enabled = false;
        }
    }

    // A quit, or a reload of the scene, before play is no failure.
    protected override void OnApplicationQuit() => Clear();

    protected override void OnDestroy() => Clear();

    private void Clear()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        try
        {
            File.Delete(Context.DataFolder.GetFilePath(MarkerFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Context.Log.Warning($"Could not remove {MarkerFileName}: {e.Message}");
        }
    }

    private void SetCacheAside(string cache)
    {
        var log = Context.Log;
        if (!File.Exists(cache))
        {
            log.Warning(FailedStartLine + "; there is no cached configuration to set aside.");
            return;
        }

        var copy = cache + SetAsideSuffix;
        try
        {
            File.Move(cache, copy, overwrite: true);
            log.Warning($"{FailedStartLine}; its cached configuration is kept as {copy} and the shipped one is used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(cache);
                log.Warning($"{FailedStartLine}; its cached configuration is removed ({e.Message} keeping it) and the shipped one is used.");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                log.Error($"{FailedStartLine}; its cached configuration {cache} could not be set aside: {again.Message}");
            }
        }
    }
}
