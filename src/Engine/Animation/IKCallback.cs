using System.Collections.Concurrent;
using System.Reflection;

namespace Bridgeshot.Engine.Animation;

/// <summary>Which component types override OnAnimatorIK, so the IK pass calls only those.</summary>
internal static class IKCallback
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Overrides(Type type) => Cache.GetOrAdd(type, static t =>
        t.GetMethod("OnAnimatorIK", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(int) })
            ?.DeclaringType != typeof(Component));
}
