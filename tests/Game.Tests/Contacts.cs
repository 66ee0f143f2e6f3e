/*
 * Lets a test call a component's trigger handlers directly, without moving colliders until they
 * overlap.
 */
using System.Reflection;
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests;

/// <summary>Delivers a trigger message to one component as the physics step would.</summary>
internal static class Contacts
{
    public static void Enter(Component target, Collider other) => Send(target, "OnTriggerEnter", other);
    public static void Stay(Component target, Collider other) => Send(target, "OnTriggerStay", other);
    public static void Exit(Component target, Collider other) => Send(target, "OnTriggerExit", other);

    /// <summary>
    /// Reflection reaches non-public handlers as well. A target without the handler fails with a
    /// null reference, and an exception thrown inside it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Send(Component target, string message, Collider other) =>
        target.GetType().GetMethod(message, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!
            .Invoke(target, new object[] { other });
}
