/*
 * Looks up a public parameterless method on each live component's runtime type and invokes it,
 * keeping every lookup, failed ones included, in a shared cache. If no component has the method,
 * the animator is told.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Bridgeshot.Engine.Animation;

/// <summary>Calls an event's method by name on every component of the animator's object; lookups are cached per type.</summary>
internal static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(Animator animator, string function)
    {
        var go = animator.GameObject;
        var world = animator.World;
        bool received = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var method = Methods.GetOrAdd((c.GetType(), function), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));
            if (method is null) continue;
            received = true;
            // Reflection wraps what the method throws, so the inner exception is reported, and the
            // remaining components still get the event.
            try { method.Invoke(c, null); }
            catch (TargetInvocationException e) { world.ReportException(e.InnerException ?? e, c); }
            // A handler may deactivate the object, which ends delivery.
            if (!go.ActiveInHierarchy) return;
        }
        if (!received) animator.ReportMissingReceiver(function);
    }
}
