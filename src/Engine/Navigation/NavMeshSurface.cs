using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// Declares the top face of a box (centre and size in the object's local space) as walkable ground of one
/// area. The mesh is rebuilt when surfaces come or go; moving a surface needs <see cref="NavMeshWorld.MarkDirty"/>.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private int _area;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = new(10f, 0f, 10f);

    /// <summary>Area index 0..31; agents walk it when their mask has bit (1 &lt;&lt; Area).</summary>
    public int Area
    {
        get => _area;
        set => _area = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "areas run 0..31");
    }

    protected override void OnEnable() => World.Navigation.Register(this);
    protected override void OnDisable() => World.Navigation.Unregister(this);
}
