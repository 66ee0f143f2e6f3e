/*
 * Checks Camera's conversions between world, viewport and screen points, its rays, the choice of
 * main camera, and the frustum built from it. MakeCamera places a tagged camera in a fresh test
 * world, whose screen starts at 540 × 960. Viewport points run from 0 to 1 and screen points in
 * pixels, both with Y upwards and Z as the distance in front of the camera. Vector results that
 * pass through rotation or projection are mostly compared with a small tolerance.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(World world, bool ortho, Vector3 position, Vector3 euler)
    {
        var go = world.CreateObject("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = ortho;
        // Size and field of view are both set whatever the mode, so a test can switch Orthographic
        // later and still have known values.
        cam.OrthographicSize = 6f;
        cam.FieldOfView = 60f;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_and_screen_points_round_trip_through_the_world(bool ortho)
    {
        var world = TestWorld.Create();
        var cam = MakeCamera(world, ortho, new Vector3(2, 22, -8), new Vector3(55, 10, 0));
        // The points cover the centre, corners and edges at several depths, since in perspective
        // the depth changes how far a viewport offset reaches.
        foreach (var v in new[] { new Vector3(0.5f, 0.5f, 10), new Vector3(0, 0, 3), new Vector3(1, 0.25f, 20), new Vector3(0.9f, 1, 0.5f) })
        {
            var w = cam.ViewportToWorldPoint(v);
            Assert.True(Vector3.Distance(v, cam.WorldToViewportPoint(w)) < 1e-3f, $"{v} came back as {cam.WorldToViewportPoint(w)}");
            var s = cam.ViewportToScreenPoint(v);
            Assert.True(Vector3.Distance(w, cam.ScreenToWorldPoint(s)) < 1e-3f);
        }
    }

    [Fact]
    public void Perspective_camera_maps_the_edges_of_its_field_of_view_to_the_viewport_edges()
    {
        var world = TestWorld.Create();
        var cam = MakeCamera(world, false, Vector3.Zero, Vector3.Zero);
        // Half of the 60° vertical field of view is 30°, so at distance 10 the view reaches about
        // 5.77 up from the centre.
        float halfH = 10f * MathF.Tan(30f * MathF.PI / 180f);

        Assert.Equal(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(0, 0, 10)));
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, halfH, 10)).Y, 4);
        // Portrait 540 × 960: the horizontal half-extent is 9/16 of the vertical one; +X is to the right.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(halfH * 540f / 960f, 0, 10)).X, 4);
        Assert.Equal(new Vector3(270, 480, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height_and_follows_the_screen_size_the_host_reports()
    {
        var world = TestWorld.Create();
        var cam = MakeCamera(world, true, new Vector3(0, 0, -5), Vector3.Zero);
        // With size 6, the top edge lies 6 above the centre. Depth 5 from a camera at z = -5 lands
        // on z = 0.
        Assert.Equal(new Vector3(0, 6, 0), cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 5)), new Vec3Comparer());

        RenderRegistry.Of(world).SetScreenSize(1080, 1920);
        // The world point is still the top middle of the view, but its pixels follow the new size:
        // half of 1080 across and the full 1920 up.
        Assert.Equal(new Vector3(540, 1920, 5), cam.WorldToScreenPoint(new Vector3(0, 6, 0)), new Vec3Comparer());
    }

    [Fact]
    public void Rays_start_on_the_near_plane_and_go_through_the_point()
    {
        var world = TestWorld.Create();
        // A pitch of 90° turns the camera straight down, so the centre ray starts one near-plane
        // distance below y = 10.
        var cam = MakeCamera(world, false, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var ray = cam.ScreenPointToRay(new Vector3(270, 480, 0));
        Assert.Equal(new Vector3(0, 10 - cam.NearClipPlane, 0), ray.Origin, new Vec3Comparer());
        Assert.Equal(-Vector3.UnitY, ray.Direction, new Vec3Comparer());

        var target = new Vector3(3, 0, 1);
        var through = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        // Solves Origin.Y + t * Direction.Y = 0 for t, the point where the ray meets the plane y =
        // 0 on which the target lies.
        float t = (through.Origin.Y - 0f) / -through.Direction.Y;
        Assert.Equal(target, through.GetPoint(t), new Vec3Comparer());

        cam.Orthographic = true;
        // Even a corner pixel gives a ray straight down, because orthographic rays are parallel
        // and differ in origin alone.
        var parallel = cam.ScreenPointToRay(new Vector3(0, 0, 0));
        Assert.Equal(-Vector3.UnitY, parallel.Direction, new Vec3Comparer());
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one_and_disappears_when_disabled()
    {
        var world = TestWorld.Create();
        Assert.Null(Camera.GetMain(world));
        // This camera has no main-camera tag, so it serves as the fallback until a tagged one
        // exists and again once that one is disabled.
        var other = world.CreateObject("Other").AddComponent<Camera>();
        Assert.Same(other, Camera.GetMain(world));
        var main = MakeCamera(world, false, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.GetMain(world));
        main.Enabled = false;
        Assert.Same(other, Camera.GetMain(world));
        // Deactivating the object rules its camera out just as disabling the component does, which
        // leaves none to return.
        other.GameObject.SetActive(false);
        Assert.Null(Camera.GetMain(world));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -3f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(3.5f, 0f, 10f, true)]
    [InlineData(0f, 0f, 2000f, false)]
    public void Frustum_keeps_boxes_in_view_and_drops_those_behind_beside_or_beyond(float x, float y, float z, bool visible)
    {
        var world = TestWorld.Create();
        var cam = MakeCamera(world, false, Vector3.Zero, Vector3.Zero);
        var f = Frustum.FromCamera(cam);
        var c = new Vector3(x, y, z);
        // The box has sides of 1. At z = 10 the view reaches about 3.25 sideways, so a box centred
        // at x = 3.5 still counts: its near side at 3.0 is inside, although its centre is not.
        Assert.Equal(visible, f.Intersects(c - new Vector3(0.5f), c + new Vector3(0.5f)));
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code, and a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
