using Wavelark.Engine.Core;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Tests;

/// <summary>A quiet engine context with a <see cref="TaskUtil"/>, entered on the calling thread.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly EngineContext.ContextScope _scope;

    /// <param name="waitsForWorkers">Play as a scripted desktop run does, waiting for worker threads where their outcome is read.</param>
    public TestGame(int seed = 1, bool waitsForWorkers = false)
    {
        Context = new EngineContext(new EngineOptions { Seed = seed, LogToConsole = false, WaitsForWorkers = waitsForWorkers });
        _scope = Context.Enter();
        Tasks = new GameObject("TaskUtil").AddComponent<TaskUtil>();
    }

    public EngineContext Context { get; }

    public TaskUtil Tasks { get; }

    public void Frames(int n) => Context.StepFrames(n);

    public void Dispose() => _scope.Dispose();
}
