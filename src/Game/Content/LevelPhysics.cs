using Bridgeshot.Engine;

namespace Bridgeshot.Game.Content;

/// <summary>The colliders level objects are made with.</summary>
internal static class LevelPhysics
{
    /// <summary>A unit box on the object, so the object's scale is its size.</summary>
    public static BoxCollider AddBox(GameObject go, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }
}
