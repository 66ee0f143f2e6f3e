namespace Bridgeshot.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>Along the transform's forward, spread within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
    /// <summary>Every direction.</summary>
    Sphere,
    /// <summary>Straight up from a disc of <see cref="ParticleSystem.ShapeRadius"/> in the transform's XZ plane.</summary>
    Ground,
}
