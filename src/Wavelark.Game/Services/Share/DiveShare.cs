using System.Globalization;
using Wavelark.Engine.Services;
using Wavelark.Engine.Tasks;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Records;
using Wavelark.Game.Services.Replay;

namespace Wavelark.Game.Services.Share;

/// <summary>
/// Shares a dive as an animated GIF in the player's pictures folder (<see cref="PicturesFolder"/>): the result
/// panel's GIF button and the congratulation's share ask, a worker thread of low priority makes it
/// (<see cref="DiveShareJob"/>) while the game plays on, and once it is written a notice says where and the path
/// goes on the clipboard. One GIF at a time; asking again while one is made says so. A run given a data folder of
/// its own (scripted runs, tests) keeps its GIFs in that folder instead of the player's pictures.
/// </summary>
public sealed class DiveShare : ManagerSingleton<DiveShare>
{
    /// <summary>Longest wait for a GIF in a run that waits for its workers.</summary>
    private static readonly TimeSpan WorkerWait = TimeSpan.FromSeconds(120);

    // Cancelled when the scene goes, so a GIF under way stops at its next picture instead of outliving the game.
    private readonly CancellationTokenSource _stop = new();
    private Task<string>? _running;

    /// <summary>Builds the dive the GIF is played on; set by the scene.</summary>
    public DiveStageBuilder? Stage { get; set; }

    /// <summary>
    /// The dive to share, when the game has one for the level: its touches (the main scene gives the player's last
    /// dive there, else the level's best). Null, or a null answer, shares the coach's dive of the level.
    /// </summary>
    [Optional("null shares the coach's dive, where a scene records no dive of the player's")]
    public Func<int, int, DiveTouches?>? DiveFor { get; set; }

    /// <summary>Where the GIFs go; null chooses the player's pictures folder (see the type).</summary>
    [Optional("null is the player's pictures folder")]
    public Func<string>? Folder { get; set; }

    /// <summary>The local time a GIF is named after.</summary>
    public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>A GIF is being made.</summary>
    public bool IsWriting => _running is { IsCompleted: false };

    /// <summary>The path of the last GIF written this run.</summary>
    public string? LastPath { get; private set; }

    /// <summary>
    /// The level of the last graded dive, which the congratulation's share shows; set as each result comes in.
    /// </summary>
    public (int Map, int Level)? LastDive { get; set; }

    /// <summary>Keeps the level of a graded dive as the one to share (the tutorial's is not shared).</summary>
    public static void Remember(JumpResultInfo info)
    {
        if (Instance is { } share && info.level > 0)
        {
            share.LastDive = (info.map, info.level);
        }
    }

    /// <summary>Shares the last graded dive; says so when there has been none.</summary>
    public void ShareLastDive()
    {
        if (LastDive is not { } last)
        {
            FootNotice.Show(Context, LocalizationManager.GetString(STRING_ID.SHARE_NO_DIVE));
            return;
        }

        ShareLevel(last.Map, last.Level);
    }

    /// <summary>Shares the dive of a level: the one <see cref="DiveFor"/> knows, else the coach's.</summary>
    public void ShareLevel(int map, int level) => Share(map, level, DiveFor?.Invoke(map, level) ?? CoachTouches(map, level));

    /// <summary>
    /// Starts making the GIF of <paramref name="touches"/> on level <paramref name="map"/>-<paramref name="level"/>
    /// (null touches: a passing dive is found first). Returns at once; false when one is being made already.
    /// </summary>
    public bool Share(int map, int level, DiveTouches? touches)
    {
        if (IsWriting)
        {
            FootNotice.Show(Context, LocalizationManager.GetString(STRING_ID.SHARE_BUSY));
            return false;
        }

        if (Stage is not { } stage)
        {
            Context.Log.Warning("No dive stage to make a GIF on");
            FootNotice.Show(Context, LocalizationManager.GetString(STRING_ID.SHARE_FAILED));
            return false;
        }

        var stop = _stop.Token;
        var job = new DiveShareJob(stage, map, level, touches, ConfigManager.gameConfig is null ? null : ConfigHelper.GetLevelConfig(map, level), Folder ?? ChooseFolder(), Now());
        _running = Task.Factory.StartNew(
            () =>
            {
                // The game keeps its frames; the GIF takes what is left.
                WorkerPriority.Lower();
                return job.Run(stop);
            },
            stop,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        FootNotice.Show(Context, LocalizationManager.GetString(STRING_ID.SHARE_WRITING));
        if (Context.Options.WaitsForWorkers)
        {
            _running.Wait(WorkerWait);
            Update();
        }

        return true;
    }

    /// <summary>Waits for the GIF being made (tests and tools; the game never waits).</summary>
    public bool Wait(TimeSpan timeout)
    {
        try
        {
            return _running is null || _running.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>Longest folder a notice names in full; a longer one is named by its last part.</summary>
    public const int ShownFolderLength = 24;

    /// <summary>
    /// What a notice calls the folder a GIF went to: the home folder shortened to "~", and a long path cut to its
    /// last folder, so the line fits the notice (the clipboard has the whole path).
    /// </summary>
    public static string Shown(string folder, string? home)
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder = Path.TrimEndingDirectorySeparator(folder);
        var shown = !string.IsNullOrEmpty(home) && (folder == home || folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            ? "~" + folder[home.Length..]
            : folder;
        return shown.Length <= ShownFolderLength ? shown : "..." + Path.DirectorySeparatorChar + Path.GetFileName(folder);
    }

    protected override void Update()
    {
        if (_running is not { IsCompleted: true } done)
        {
            return;
        }

        _running = null;
        if (done.IsCompletedSuccessfully)
        {
            LastPath = done.Result;
            Context.Log.Info($"Dive GIF written to {LastPath}");
            var taken = Context.Clipboard.SetText(LastPath);
            var said = LocalizationManager.GetString(taken ? STRING_ID.SHARE_SAVED : STRING_ID.SHARE_SAVED_NOT_COPIED);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            FootNotice.Show(Context, string.Format(CultureInfo.InvariantCulture, said, Shown(Path.GetDirectoryName(LastPath)!, home)), FootNotice.ShortSeconds * 2);
            return;
        }

        var why = done.Exception?.GetBaseException().Message ?? "cancelled";
        Context.Log.Warning($"The dive's GIF was not written: {why}");
        FootNotice.Show(Context, LocalizationManager.GetString(STRING_ID.SHARE_FAILED));
    }

    protected override void OnDestroy() => _stop.Cancel();

    /// <summary>The coach's passing dive of the level, when its search has found one already.</summary>
    private static DiveTouches? CoachTouches(int map, int level) =>
        (AdsManager.Instance?.client as CoachReplayClient)?.Worker?.ReadyFor(map, level)?.Outcome.Schedule?.ToTouches();

    private Func<string> ChooseFolder()
    {
        var data = Context.DataFolder;
        var dataPath = data.FullPath;
        return data.IsDefault ? () => PicturesFolder.Choose(PicturesFolder.Current(), dataPath) : () => dataPath;
    }
}
