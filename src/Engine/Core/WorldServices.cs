using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine;

/// <summary>The platform services a world runs with: real ones in the App, doubles in tests.</summary>
public sealed record WorldServices(
    ILog Log,
    ISettingsStore Settings,
    IRandom Random,
    IHaptics Haptics,
    INetworkReachability Network,
    IMainThreadDispatcher Dispatcher);
