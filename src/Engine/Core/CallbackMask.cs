/*
 * Reflects over a component type and packs the result into bit flags, cached by type because the
 * lookups are slow. Component keeps its own type's mask, and GameObject ORs those of its
 * components together.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bridgeshot.Engine;

/// <summary>Which optional callbacks a component type overrides, so the frame loop, the IK pass and contact messages call only those.</summary>
internal static class CallbackMask
{
    [Flags]
    public enum Kind
    {
        /// <summary>
        /// Values must stay distinct powers of two so masks combine: overriding Update and
        /// LateUpdate gives 2 | 4 = 6.
        /// </summary>
        None = 0, Fixed = 1, Update = 2, Late = 4, AnimatorIK = 8,
        TriggerEnter = 16, TriggerStay = 32, TriggerExit = 64, CollisionEnter = 128, CollisionStay = 256, CollisionExit = 512,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate") ? Kind.Fixed : Kind.None)
        | (Overrides(t, "Update") ? Kind.Update : Kind.None)
        | (Overrides(t, "LateUpdate") ? Kind.Late : Kind.None)
        | (Overrides(t, "OnAnimatorIK", typeof(int)) ? Kind.AnimatorIK : Kind.None)
        | (Overrides(t, "OnTriggerEnter", typeof(Collider)) ? Kind.TriggerEnter : Kind.None)
        | (Overrides(t, "OnTriggerStay", typeof(Collider)) ? Kind.TriggerStay : Kind.None)
        | (Overrides(t, "OnTriggerExit", typeof(Collider)) ? Kind.TriggerExit : Kind.None)
        | (Overrides(t, "OnCollisionEnter", typeof(Collision)) ? Kind.CollisionEnter : Kind.None)
        | (Overrides(t, "OnCollisionStay", typeof(Collision)) ? Kind.CollisionStay : Kind.None)
        | (Overrides(t, "OnCollisionExit", typeof(Collision)) ? Kind.CollisionExit : Kind.None));

    /// <summary>
    /// With several flags in kind, one match is enough; Kind.None yields false.
    /// </summary>
    public static bool Has(Type type, Kind kind) => (Of(type) & kind) != 0;

    /// <summary>
    /// The lookup finds the most derived match, declared by Component itself when nothing overrides
    /// it. Names and parameter types must match Component's, since a failed lookup gives null and
    /// counts as overridden.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)
            ?.DeclaringType != typeof(Component);
}
