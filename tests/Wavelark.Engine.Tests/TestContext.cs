using Wavelark.Engine.Core;

namespace Wavelark.Engine.Tests;

/// <summary>Makes a quiet engine context for one test.</summary>
internal static class TestContext
{
    public static EngineContext Create(int seed = 1) => new(new EngineOptions { Seed = seed, LogToConsole = false });
}
