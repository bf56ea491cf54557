using Wavelark.Engine.Core;
using Wavelark.Engine.Services;

namespace Wavelark.Game.Core;

/// <summary>
/// Answers whether the device has connectivity, for the load sequence and the configuration loader. It sits
/// with the core pieces rather than the outside services because the configuration loader, which every service
/// comes after, asks it too.
/// </summary>
/// <remarks>Spelled as the load sequence, the configuration loader and the scenes' service wiring name it; keep the spelling.</remarks>
public sealed class UtilitesTask : ManagerSingleton<UtilitesTask>
{
    /// <summary>True when any network interface other than loopback is up; nothing is sent to find out.</summary>
    public static bool IsHasInternet()
    {
        var context = EngineContext.Current;
        var reachable = context.Connectivity.IsReachable;
        context.Log.Info(reachable ? "Internet connection ok." : "Internet connection error.");
        return reachable;
    }
}
