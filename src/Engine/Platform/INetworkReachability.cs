/*
 * Separates code that asks about reachability from its source, such as FakeNetwork's settable
 * flag.
 */
namespace Bridgeshot.Engine.Platform;

public interface INetworkReachability
{
    bool IsReachable { get; }
}
