using System.Globalization;
using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Services;

/// <summary>
/// The social client of this machine: it keeps the app's activations, one UTC time a line, in
/// <see cref="FileName"/> in the data folder. It is set up when that file can be written.
/// </summary>
public sealed class LocalSocialClient : ISocialClient
{
    public const string FileName = "activations.log";

    /// <summary>Largest file appended to: tens of thousands of launches; anything larger is moved aside.</summary>
    public const long MaxBytes = 1L << 20;

    private readonly EngineContext _context;
    private readonly Func<DateTimeOffset> _now;

    public LocalSocialClient(EngineContext context, Func<DateTimeOffset>? now = null)
    {
        _context = context;
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public bool IsInitialized { get; private set; }

    public string Path => _context.DataFolder.GetFilePath(FileName);

    public void Init(Action done)
    {
        IsInitialized = _context.DataFolder.CanSave;
        done();
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            return;
        }

        try
        {
            var line = System.Text.Encoding.UTF8.GetBytes(_now().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture) + "\n");
            using var file = DataFiles.OpenAppend(Path, MaxBytes, line.Length, fallback: "a fresh file is started");
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _context.Log.Info($"App activation not recorded: {e.Message}");
        }
    }
}
