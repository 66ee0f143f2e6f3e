/*
 * Builds a world whose services are all test doubles or in memory, then attaches a headless host
 * and registers the assets.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Tests.Services;

namespace Bridgeshot.Game.Tests;

/// <summary>A world on in-memory services with the game's assets, a fresh launch.</summary>
internal sealed class GameWorld
{
    public GameWorld(MemorySettingsStore? settings = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        // The fixed seed makes random choices repeat from run to run. Passing in an earlier
        // settings store lets a test launch again with saved values.
        World = new World(new WorldServices(Log, Settings, new SeededRandom(1), Haptics, new FakeNetwork(),
            new MainThreadDispatcher(Log)));
        Host = new HeadlessHost(World);
        GameSetup.RegisterAssets(World);
    }

    public MemoryLog Log { get; } = new();
    public MemorySettingsStore Settings { get; }
    public RecordingHaptics Haptics { get; } = new();
    public World World { get; }
    public HeadlessHost Host { get; }
}
