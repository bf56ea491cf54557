using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// The notice of a run whose progress is not being saved: shown for its first seconds when the data folder cannot
/// be written, or for the seconds after a save file first turns out unwritable.
/// </summary>
public static class UnsavedProgressNotice
{
    /// <summary>What the pill says.</summary>
    public const string Text = EngineContextServices.CannotSaveLine;

    /// <summary>Real seconds the notice stays fully visible before it fades.</summary>
    public const float ShowSeconds = 10f;

    public const float FadeSeconds = FootNotice.FadeSeconds;

    /// <summary>
    /// Shows the notice in <paramref name="context"/> when its progress is not being saved and returns it; otherwise
    /// returns null and shows it once later, when a save file is first reported unwritable.
    /// </summary>
    public static FootNotice? ShowIfNeeded(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var folder = context.DataFolder;
        if (folder.UnsavedProgress is not null)
        {
            return FootNotice.Add(context, Text, ShowSeconds);
        }

        folder.ProgressUnsaved += _ => FootNotice.Add(context, Text, ShowSeconds);
        return null;
    }
}
