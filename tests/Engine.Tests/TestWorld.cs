using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests;

/// <summary>A world with in-memory services whose log lines tests can read.</summary>
internal static class TestWorld
{
    public static World Create() => new(HeadlessServices.Create());

    public static IReadOnlyList<string> LogLines(this World world) => ((MemoryLog)world.Services.Log).Lines;
}
