using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>A kinematic body tagged "Player" that tests move through zones, as the gunman's collider would.</summary>
internal static class StandIn
{
    public static Rigidbody Player(World world, System.Numerics.Vector3 position)
    {
        var go = world.CreateObject("Player");
        go.Tag = "Player";
        go.Transform.Position = position;
        go.Transform.LocalScale = new System.Numerics.Vector3(0.8f, 2f, 0.8f);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }
}
