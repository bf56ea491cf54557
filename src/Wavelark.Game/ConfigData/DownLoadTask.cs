namespace Wavelark.Game.ConfigData;

/// <summary>One file of a download batch and what to do with its outcome.</summary>
public sealed class DownLoadTask
{
    public DownLoadTask(string url, Action<byte[]>? onComplete, Action? onFail)
    {
        this.url = url;
        this.onComplete = onComplete;
        this.onFail = onFail;
    }

    public string url { get; }

    /// <summary>Receives the downloaded bytes.</summary>
    public Action<byte[]>? onComplete { get; }

    /// <summary>Runs when the download fails, unless another download of the batch failed first.</summary>
    public Action? onFail { get; }
}
