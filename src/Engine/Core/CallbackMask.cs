/*
 * Uses reflection to find which callbacks a component type overrides, and caches the answer per
 * type so later queries cost one dictionary lookup. Of builds the mask by asking Overrides about
 * each callback, and Has tests a kind against it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bridgeshot.Engine;

/// <summary>Which optional callbacks a component type overrides, so the frame loop and the IK pass call only those.</summary>
internal static class CallbackMask
{
    [Flags]
    public enum Kind { None = 0, Fixed = 1, Update = 2, Late = 4, AnimatorIK = 8 }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? Kind.Fixed : Kind.None)
        | (Overrides(t, "Update") ? Kind.Update : Kind.None)
        | (Overrides(t, "LateUpdate") ? Kind.Late : Kind.None)
        | (Overrides(t, "OnAnimatorIK", typeof(int)) ? Kind.AnimatorIK : Kind.None));

    public static bool Has(Type type, Kind kind) => (Of(type) & kind) != 0;

    /// <summary>
    /// GetMethod prefers the most derived match, so a DeclaringType of Component means nothing
    /// below it overrides the callback. The names are plain strings and must match Component: a
    /// name that matches nothing yields null, which also counts as overridden.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)
            ?.DeclaringType != typeof(Component);
}
