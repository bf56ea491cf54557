using Wavelark.Engine.Core;

namespace Wavelark.Engine.Services;

/// <summary>
/// The platform services of an engine context, made on first use from its options and kept with the context:
/// <c>context.Resources</c>, <c>context.DataFolder</c>, <c>context.Settings</c>, <c>context.Connectivity</c>,
/// <c>context.Browser</c>, <c>context.Clipboard</c>.
/// </summary>
public static class EngineContextServices
{
    extension(EngineContext context)
    {
        /// <summary>Shipped content below <see cref="EngineOptions.ContentRoot"/>.</summary>
        public ContentResources Resources => Slot(context).Resources ??= new ContentResources(context.Options.ContentRoot);

        /// <summary>
        /// The persistent data folder (<see cref="EngineOptions.DataFolder"/>, or the platform's default). When it
        /// cannot be saved to, or a save file in it turns out unwritable, the log says so once and every later save
        /// quietly does nothing.
        /// </summary>
        public DataFolder DataFolder => Slot(context).DataFolder ?? OpenDataFolder(context);

        /// <summary>
        /// Ends the run: every component's quit hook runs, then the files asked to be written (the last save, the
        /// last log lines) are waited for, so nothing the player did is lost to the exit.
        /// </summary>
        public void Quit()
        {
            using (context.Enter())
            {
                context.Scene.RunApplicationQuit();
            }

            if (Slot(context).DataFolder is { } folder)
            {
                using var scope = context.Enter();
                folder.Flush();
            }
        }

        /// <summary>Deployment settings from the data folder's settings file; flags may override them.</summary>
        public GameSettings Settings => Slot(context).Settings ??= GameSettings.Load(context.DataFolder, context.Log);

        /// <summary>Network reachability; tests set its override.</summary>
        public Connectivity Connectivity => Slot(context).Connectivity ??= new Connectivity();

        /// <summary>Opens web pages in the system browser.</summary>
        public WebBrowser Browser => Slot(context).Browser ??= new WebBrowser(context.Log);

        /// <summary>The clipboard: kept in memory until the host plugs in the system's.</summary>
        public IClipboard Clipboard
        {
            get => Slot(context).Clipboard ??= new MemoryClipboard();
            set => Slot(context).Clipboard = value;
        }
    }

    /// <summary>The one line that says the player's progress is kept in memory only; it starts every such warning.</summary>
    public const string CannotSaveLine = "Progress cannot be saved";

    private static ServiceSlot Slot(EngineContext context) => context.Statics.Get<ServiceSlot>();

    private static DataFolder OpenDataFolder(EngineContext context)
    {
        var folder = new DataFolder(context.Options.DataFolder);
        folder.Writer = new DataWriter(context.Log, folder, context.Loop, context.Options.WritesInBackground);
        Slot(context).DataFolder = folder;
        if (folder.Problem is { } problem)
        {
            context.Log.Warning($"{CannotSaveLine}: {problem}.");
        }

        folder.ProgressUnsaved += reason => context.Log.Warning($"{CannotSaveLine}: {reason}.");

        return folder;
    }

    private sealed class ServiceSlot
    {
        public ContentResources? Resources;
        public DataFolder? DataFolder;
        public GameSettings? Settings;
        public Connectivity? Connectivity;
        public WebBrowser? Browser;
        public IClipboard? Clipboard;
    }
}
