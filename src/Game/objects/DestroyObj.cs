using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>A kill zone: whatever enters it is destroyed.</summary>
public class DestroyObj : Component
{
    protected override void OnTriggerEnter(Collider other) => Destroy(other.GameObject);
}
