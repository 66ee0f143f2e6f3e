using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>In-memory platform services for tests, bots and benchmarks.</summary>
public static class HeadlessServices
{
    public static WorldServices Create(int seed = 1, ILog? log = null, ISettingsStore? settings = null)
    {
        log ??= new MemoryLog();
        return new WorldServices(log, settings ?? new MemorySettingsStore(), new SeededRandom(seed), new RecordingHaptics(),
            new FakeNetwork(), new MainThreadDispatcher(log));
    }

    /// <summary>Services that persist to a data folder, as the App uses them; <paramref name="textKeys"/> are the settings that hold text.</summary>
    public static WorldServices CreatePersistent(string dataFolder, ILog log, int seed, IReadOnlySet<string> textKeys) =>
        new(log, new JsonSettingsStore(dataFolder, log, textKeys), new SeededRandom(seed), new RecordingHaptics(),
            new FakeNetwork(), new MainThreadDispatcher(log));
}
