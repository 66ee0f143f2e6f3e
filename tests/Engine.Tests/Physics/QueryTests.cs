/*
 * Checks the physics world's ray, line and sphere-overlap queries against small scenes whose
 * answers can be worked out by hand. A test places colliders through the fixture, asks _f.Physics,
 * and compares names, distances or counts. xUnit builds a new instance for each test and
 * InlineData row, so no scene carries over. Box sizes are full edge lengths: Vector3.One reaches
 * 0.5 from its centre, and the expected distances rest on that.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

public class QueryTests
{
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// The layer belongs to the GameObject, so it applies to its other colliders too; returning the
    /// collider lets the call wrap a fixture call.
    /// </summary>
    private T OnLayer<T>(T c, int layer) where T : Collider
    {
        c.GameObject.Layer = layer;
        return c;
    }

    /// <summary>
    /// Near's surface is at 8 − 1 = 7 and Far's at 19.5; Far is created first, so creation order
    /// can't give the right answer.
    /// </summary>
    [Fact]
    public void Ray_reports_the_nearest_collider_with_distance_point_and_normal()
    {
        _f.Box("Far", new Vector3(0f, 0f, 20f), Vector3.One);
        _f.Sphere("Near", new Vector3(0f, 0f, 8f), 1f);
        _f.Box("Behind", new Vector3(0f, 0f, -5f), Vector3.One);
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(7f, hit.Distance, 4);
        Assert.True(Mathx.Approx(new Vector3(0f, 0f, 7f), hit.Point));
        Assert.True(Mathx.Approx(-Vector3.UnitZ, hit.Normal));
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// Glass stands before Wall, with faces at 2.5 and 5.5, so Wall is reported only when the mask
    /// hides Glass. 1 &lt;&lt; 3 covers neither object, and the empty string stands for no hit.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastLayers, "Wall")]
    [InlineData(Layers.AllLayers, "Glass")]
    [InlineData(13, "Glass")]          // layers 0, 2 and 3
    [InlineData(1 << 3, "")]
    [InlineData(1 << 5, "Wall")]
    public void Ray_respects_the_layer_mask(int mask, string expected)
    {
        OnLayer(_f.Box("Glass", new Vector3(0f, 0f, 3f), Vector3.One), Layers.IgnoreRaycast);
        OnLayer(_f.Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One), 5);
        bool found = _f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, float.PositiveInfinity, mask);
        Assert.Equal(expected, found ? hit.Collider.Name : "");
    }

    [Fact]
    public void Rays_and_overlaps_hit_triggers_unless_asked_not_to()
    {
        _f.Sphere("Zone", new Vector3(0f, 0f, 4f), 1f, trigger: true);
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Single(_f.Physics.OverlapSphere(new Vector3(0f, 0f, 4f), 0.1f));
        // The setting decides only for calls that name no interaction; an explicit Collide still
        // finds the trigger.
        _f.Physics.QueriesHitTriggers = false;
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
    }

    /// <summary>
    /// One shape of each kind encloses the start. The ray must leave all three unreported and go on
    /// to Beyond, whose face is at 4.5.
    /// </summary>
    [Fact]
    public void Ray_starting_inside_a_collider_does_not_report_it()
    {
        _f.Sphere("Around", Vector3.Zero, 2f);
        _f.Box("Inside box", Vector3.Zero, new Vector3(1f, 1f, 1f));
        var capsule = _f.Object("Capsule", Vector3.Zero).AddComponent<CapsuleCollider>();
        capsule.Height = 3f;
        _f.Box("Beyond", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Beyond", hit.Collider.Name);
    }

    [Fact]
    public void Ray_hits_rotated_boxes_and_capsules_on_their_surface()
    {
        var box = _f.Box("Box", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        box.Transform.Rotation = Mathx.Euler(0f, 45f, 0f);
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Turned 45°, the box points an edge at the ray, √2 from its centre instead of 1: 10 −
        // 1.414 = 8.586.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        var capsule = _f.Object("Capsule", new Vector3(10f, 0f, 0f)).AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        // Height includes the caps, so the near tip is at 10 − 4 / 2 = 8.
        Assert.Equal(8f, hit.Distance, 3);
        // The straight part spans x = 8.5 to 11.5, so this ray meets the side: 5 − 0.5 = 4.5.
        Assert.True(_f.Physics.Raycast(new Vector3(11f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Ray_of_unlimited_length_finds_distant_colliders_and_max_distance_stops_it()
    {
        _f.Box("Near", new Vector3(3f, 0f, 0f), Vector3.One);
        _f.Box("Distant", new Vector3(0f, 0f, 900f), Vector3.One);
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Distant", hit.Collider.Name);
        // Distant's near face is at 899.5, past both the 800 limit and a line ending at 850.
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 800f));
        Assert.True(_f.Physics.Linecast(new Vector3(0f, 0f, 850f), new Vector3(0f, 0f, 950f)));
        Assert.False(_f.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 850f)));
    }

    [Fact]
    public void Sight_ray_finds_the_players_collider_by_name()
    {
        _f.Ground();
        var player = _f.Object("Gunman", new Vector3(0f, 0f, 10f));
        var body = player.AddComponent<Rigidbody>();
        var capsuleObj = _f.Object("Player", new Vector3(0f, 1f, 10f), player.Transform);
        capsuleObj.AddComponent<CapsuleCollider>();
        _f.Step();
        Assert.True(_f.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("Player", hit.Collider.GameObject.Name);
        // The hit names the child's collider but gives the Rigidbody found on its parent.
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void Sphere_overlap_lists_every_collider_of_one_object_and_includes_ignore_raycast()
    {
        var enemy = _f.Object("Enemy", new Vector3(1f, 0f, 0f));
        enemy.AddComponent<CapsuleCollider>();
        enemy.AddComponent<BoxCollider>().IsTrigger = true;
        enemy.AddComponent<SphereCollider>();
        enemy.Layer = Layers.IgnoreRaycast;
        _f.Sphere("Outside", new Vector3(10f, 0f, 0f));
        // With no mask given, the overlap includes the ignore-raycast layer; the explicit default
        // mask below leaves it out. Each collider counts separately, the trigger included.
        var found = _f.Physics.OverlapSphere(Vector3.Zero, 1f);
        Assert.Equal(3, found.Length);
        Assert.All(found, c => Assert.Same(enemy, c.GameObject));
        Assert.Empty(_f.Physics.OverlapSphere(Vector3.Zero, 1f, Layers.DefaultRaycastLayers));

        var buffer = new Collider[2];
        // Three match, but the count stops at the buffer's length, so a full buffer may mean that
        // results were left out.
        Assert.Equal(2, _f.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
    }

    /// <summary>
    /// Touching's face is at 2.5 − 0.5 = 2, exactly the radius, and counts; Apart's, at 2.1,
    /// doesn't.
    /// </summary>
    [Fact]
    public void Overlap_counts_touching_and_enclosed_shapes()
    {
        _f.Box("Touching", new Vector3(2.5f, 0f, 0f), Vector3.One);
        _f.Sphere("Enclosed", new Vector3(0f, 1f, 0f), 0.2f);
        _f.Box("Apart", new Vector3(0f, 0f, 2.6f), Vector3.One);
        var names = _f.Physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(new[] { "Enclosed", "Touching" }, names);
    }

    [Fact]
    public void Queries_see_the_last_steps_poses_until_the_next_step_or_a_sync()
    {
        var box = _f.Box("Box", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.Transform.Position = new Vector3(10f, 0f, 5f);
        // Writing a transform doesn't reach the queries by itself: this ray still hits the box at
        // its old place.
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        _f.Physics.SyncTransforms();
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        _f.Step();
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_step_sees_colliders_whose_parent_or_settings_changed_and_keeps_the_ones_left_alone()
    {
        var child = _f.Box("Child", new Vector3(0f, 0f, 5f), Vector3.One);
        var still = _f.Box("Still", new Vector3(0f, 3f, 5f), Vector3.One);
        var parent = _f.World.CreateObject("Parent");
        child.Transform.SetParent(parent.Transform, true);
        _f.Step();
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));

        // Only the parent is written, yet the step must notice that the child went with it to x =
        // 10.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        _f.Step();
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(_f.Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitZ));

        // No transform changes here, only the offset: 10 − 10 = 0 brings the box back before the
        // first ray.
        child.Center = new Vector3(-10f, 0f, 0f);
        _f.Step();
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(_f.Physics.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(still, hit.Collider);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        _f.Box("B", new Vector3(0f, 0f, 6f), Vector3.One);
        _f.Box("A", new Vector3(0f, 0f, 3f), Vector3.One);
        _f.Box("Large", new Vector3(0f, 0f, 50f), new Vector3(100f, 100f, 1f));
        var hits = _f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "A", "B", "Large" }, hits.Select(h => h.Collider.Name));

        var two = new RaycastHit[2];
        // A buffer too short for the three hits gets the nearest two.
        Assert.Equal(2, _f.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(new[] { "A", "B" }, two.Select(h => h.Collider.Name));
        var roomy = new RaycastHit[8];
        Assert.Equal(3, _f.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, roomy));
        // Only the slots up to the returned count are written; the rest keep their default.
        Assert.Null(roomy[3].Collider);
    }

    [Fact]
    public void Disabled_colliders_are_not_found()
    {
        var box = _f.Box("Box", new Vector3(0f, 0f, 5f), Vector3.One);
        box.Enabled = false;
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(_f.Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));
    }
}
