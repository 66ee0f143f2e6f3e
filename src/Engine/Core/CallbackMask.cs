using System.Collections.Concurrent;
using System.Reflection;

namespace Bridgeshot.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the loop calls only those.</summary>
internal static class CallbackMask
{
    [Flags]
    public enum Kind { None = 0, Fixed = 1, Update = 2, Late = 4 }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? Kind.Fixed : Kind.None)
        | (Overrides(t, "Update") ? Kind.Update : Kind.None)
        | (Overrides(t, "LateUpdate") ? Kind.Late : Kind.None));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
