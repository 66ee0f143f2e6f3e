namespace Bridgeshot.Engine;

/// <summary>Base of collider shapes. Contacts expose the other collider to both objects of a pair.</summary>
public abstract partial class Collider : Component;
