using System.Collections.Concurrent;
using System.Reflection;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Calls an event's method by name on every component of the animator's object. The method is looked up
/// once per type and name and bound into a delegate, so firing an event costs a call, not a reflective invoke.
/// </summary>
internal static class AnimationEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Receivers = new();
    private static readonly MethodInfo BindMethod =
        typeof(AnimationEventDispatcher).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;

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
            var receiver = Receivers.GetOrAdd((c.GetType(), function), static key => Find(key.Item1, key.Item2));
            if (receiver is null) continue;
            received = true;
            try { receiver(c); }
            catch (Exception e) { world.ReportException(e, c); }
            if (!go.ActiveInHierarchy) return;
        }
        if (!received) animator.ReportMissingReceiver(function);
    }

    private static Action<Component>? Find(Type type, string function)
    {
        var method = type.GetMethod(function, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (method is null) return null;
        if (method.ReturnType != typeof(void)) return c => Unwrapped(method, c);
        return (Action<Component>)BindMethod.MakeGenericMethod(type).Invoke(null, new object[] { method })!;
    }

    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    /// <summary>A method that returns a value cannot be bound to an action; it is invoked, and what it throws comes out as itself.</summary>
    private static void Unwrapped(MethodInfo method, Component c)
    {
        try { method.Invoke(c, null); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }
}
