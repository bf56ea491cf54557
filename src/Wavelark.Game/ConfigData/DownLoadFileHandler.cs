using System.Collections;
using System.Globalization;
using Wavelark.Engine.Services;
using Wavelark.Game.Core;

namespace Wavelark.Game.ConfigData;

/// <summary>
/// Runs a batch of downloads at once, each as a timed task on the main loop. The first failure of a batch is
/// reported once and every later result of that batch is dropped; when all succeed the completion runs.
/// </summary>
public sealed class DownLoadFileHandler : ManagerSingleton<DownLoadFileHandler>
{
    /// <summary>Largest file accepted, bytes; configuration files are a few tens of kilobytes.</summary>
    public const long MaxFileBytes = 1L << 20;

    /// <summary>Real-time limit of one download; the loader's own game-time limit is shorter.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    private Batch _current = new(0);

    /// <summary>The current batch has failed.</summary>
    public bool cancelError => _current.CancelError;

    /// <summary>Downloads of the current batch not yet succeeded.</summary>
    public int remainTask => _current.RemainTask;

    /// <summary>Starts every download of <paramref name="tasks"/> at once. <paramref name="onFail"/> is not used: each task reports its own failure.</summary>
    public void DownLoadListFile(IReadOnlyList<DownLoadTask> tasks, Action? completeAll, Action? onFail = null)
    {
        _current = new Batch(tasks.Count);
        foreach (var task in tasks)
        {
            StartTask(Download(_current, task, completeAll));
        }
    }

    /// <summary>Ends the current batch at once: running requests are aborted and later results dropped.</summary>
    public void CancelBatch()
    {
        _current.CancelError = true;
        foreach (var request in _current.Requests)
        {
            request.Abort();
        }
    }

    private IEnumerator Download(Batch batch, DownLoadTask task, Action? completeAll)
    {
        var request = WebRequest.Get(task.url, RequestTimeout, MaxFileBytes);
        batch.Requests.Add(request);
        Context.Log.Info($"Start download CDN config file {task.url}: {SecondsSinceStart()}");
        yield return request;

        if (batch.CancelError)
        {
            yield break;
        }

        if (!request.Succeeded)
        {
            Context.Log.Warning($"Download of {task.url} failed: {request.Error}");
            batch.CancelError = true;
            task.onFail?.Invoke();
            yield break;
        }

        task.onComplete?.Invoke(request.Bytes!);
        Context.Log.Info($"End download CDN config file {task.url}: {SecondsSinceStart()}");
        batch.RemainTask--;
        if (batch.RemainTask == 0)
        {
            completeAll?.Invoke();
        }
    }

    private string SecondsSinceStart() => Context.Clock.RealTime.ToString(CultureInfo.InvariantCulture);

    private sealed class Batch(int count)
    {
        public bool CancelError;
        public int RemainTask = count;
        public readonly List<WebRequest> Requests = [];
    }
}
