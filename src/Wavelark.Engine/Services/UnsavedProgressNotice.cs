using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>The notice of a run whose data folder cannot be written: shown for its first seconds.</summary>
public static class UnsavedProgressNotice
{
    /// <summary>What the pill says.</summary>
    public const string Text = EngineContextServices.CannotSaveLine;

    /// <summary>Real seconds the notice stays fully visible before it fades.</summary>
    public const float ShowSeconds = 10f;

    public const float FadeSeconds = FootNotice.FadeSeconds;

    /// <summary>Shows the notice in <paramref name="context"/> when its data folder cannot be saved to; null otherwise.</summary>
    public static FootNotice? ShowIfNeeded(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.DataFolder.CanSave ? null : FootNotice.Add(context, Text, ShowSeconds);
    }
}
