namespace Bridgeshot.Engine.Navigation;

public enum NavMeshObstacleShape
{
    Box,
    /// <summary>Upright cylinder: radius and height, axis along the object's up.</summary>
    Cylinder,
}
