using Wavelark.Engine.Core;
using Wavelark.Game.Level;

namespace Wavelark.Game.Services.Replay;

/// <summary>
/// Builds, in a fresh engine context (entered on the calling thread), everything one dive on a map needs and
/// returns that map's dive level, set up and past its first frame. The scenes know how a dive world is
/// assembled; the solver only plays it.
/// </summary>
public delegate Map DiveStageBuilder(EngineContext context, int map);
