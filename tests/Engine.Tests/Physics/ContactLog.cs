/*
 * Attached to an object under test, it turns the contact callbacks into lines of text in order of
 * arrival, which tests compare whole or count.
 */
namespace Bridgeshot.Engine.Tests.Physics;

/// <summary>Records every contact message as "Kind:other name".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();

    public void Clear() => Lines.Clear();
    /// <summary>
    /// Matches the whole line, so the kind and the name must both be exact.
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"TriggerEnter:{other.Name}");
    protected override void OnTriggerStay(Collider other) => Lines.Add($"TriggerStay:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Lines.Add($"TriggerExit:{other.Name}");
    /// <summary>
    /// Collision messages carry a Collision, so the other side's name is read through its Collider.
    /// </summary>
    protected override void OnCollisionEnter(Collision c) => Lines.Add($"CollisionEnter:{c.Collider.Name}");
    protected override void OnCollisionStay(Collision c) => Lines.Add($"CollisionStay:{c.Collider.Name}");
    protected override void OnCollisionExit(Collision c) => Lines.Add($"CollisionExit:{c.Collider.Name}");
}
