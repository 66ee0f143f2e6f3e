/*
 * Runs agents on a small baked floor and checks how they travel, stop, avoid each other and join
 * or leave the mesh. Each test places agents through the shared NavScene, sets destinations and
 * lets the host run frames, 60 to a second of movement. Some results must hold as soon as a call
 * returns and are asserted before the next frame, while the rest are read after enough frames for
 * the trip. Walls are added before the first frame, so the agents never meet a mesh without them.
 */
using System.Numerics;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private readonly NavScene _scene = new();

    /// <summary>
    /// The floor spans -10 to 10 on both axes. The walkable part ends 0.5 short of each edge, which
    /// is where the 9.5 in several assertions comes from.
    /// </summary>
    public NavMeshAgentTests() => _scene.Floor(Vector3.Zero, new Vector3(20f, 0f, 20f));

    [Fact]
    public void Agent_routes_around_a_wall_faces_its_way_and_stops_within_its_stopping_distance()
    {
        // The wall covers x ±6 and z ±0.25, and the 0.5 clearance widens that to ±6.5 and ±0.75.
        // The check in the loop uses 6.3 and 0.6, leaving some slack for steering and for the
        // grid.
        _scene.Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f));
        var agent = _scene.Agent(new Vector3(0f, 0f, -5f), stoppingDistance: 0.5f);
        var goal = new Vector3(0f, 0f, 5f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.PathPending);
        // No path has been worked out before the first frame, so the distance is infinite; a zero
        // here could be mistaken for an arrival.
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));

        bool facedMovement = false;
        for (int frame = 0; frame < 600; frame++)
        {
            _scene.Host.RunFrames(1);
            var p = agent.Transform.Position;
            Assert.False(MathF.Abs(p.X) < 6.3f && MathF.Abs(p.Z) < 0.6f, $"agent inside the wall at {p}");
            var v = agent.Velocity with { Y = 0f };
            // Facing counts only above 3 units a second, which leaves out starting and braking. A
            // dot product of 0.95 allows about 18° between heading and velocity, and one such
            // frame is enough.
            if (v.Length() > 3f && Vector3.Dot(Vector3.Normalize(v), agent.Transform.Forward) > 0.95f) facedMovement = true;
        }
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.True(agent.PathComplete);
        // Start and goal are two corners, and the end of the wall adds one or two more.
        Assert.InRange(agent.PathCorners.Count, 3, 4);
        float left = NavScene.Flat(agent.Transform.Position, goal);
        Assert.InRange(left, 0.3f, 0.5f + 1e-3f);
        Assert.Equal(left, agent.RemainingDistance, 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(facedMovement);
    }

    [Fact]
    public void Agent_moves_at_its_speed_once_accelerated()
    {
        var agent = _scene.Agent(new Vector3(-8f, 0f, 0f));
        agent.Speed = 2f;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        _scene.Host.RunFrames(60);
        Assert.Equal(2f, agent.Velocity.Length(), 0.01f);
        // The first second is for speeding up. The next 60 frames at speed 2 must then cover 2
        // units, and the goal, 16 units from the start, is still too far off for braking to
        // matter.
        float before = agent.Transform.Position.X;
        _scene.Host.RunFrames(60);
        Assert.Equal(2f, agent.Transform.Position.X - before, 0.01f);
    }

    [Fact]
    public void Zero_speed_stops_at_once_and_a_disabled_agent_leaves_its_object_alone()
    {
        var agent = _scene.Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        _scene.Host.RunFrames(30);
        agent.Speed = 0f;
        var held = agent.Transform.Position;
        _scene.Host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Speed = 3.5f;
        // Disabling drops the path and takes the agent off the mesh, so SetDestination returns
        // false and logs a single line, and no frame moves the object.
        agent.Enabled = false;
        _scene.Host.RunFrames(10);
        Assert.Equal(held, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        Assert.Single(_scene.World.LogLines(), l => l.Contains("active agent that has been placed on a NavMesh"));

        // Enabled again it starts over as a new agent would, though it reuses the state it had.
        agent.Enabled = true;
        // No frame has run since the agent was enabled, so it has not been placed yet. Anything
        // left from before, such as a velocity or a path, would show up here.
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Destination_far_from_the_mesh_is_refused_and_a_near_one_is_clamped_to_the_mesh()
    {
        var agent = _scene.Agent(new Vector3(0f, 0f, 0f));
        _scene.Host.RunFrames(1);
        Assert.False(agent.SetDestination(new Vector3(40f, 0f, 0f)));
        Assert.False(agent.HasPath);

        // The point lies 2.5 beyond the walkable edge and is pulled back to about 9.5, whereas the
        // one at 40 is over 30 away and is refused. Destination reports the clamped point, not the
        // one asked for.
        Assert.True(agent.SetDestination(new Vector3(12f, 0f, 0f)));
        Assert.InRange(agent.Destination.X, 9.2f, 9.5f);
        _scene.Host.RunFrames(300);
        Assert.InRange(agent.Transform.Position.X, 9.2f, 9.5f);
    }

    [Fact]
    public void Agent_off_the_mesh_is_placed_on_its_nearest_point()
    {
        // The start is 1.5 outside the walkable edge and 1.2 above the floor. The first frame must
        // correct both, giving (3, 0, 9.5).
        var agent = _scene.Agent(new Vector3(3f, 1.2f, 11f));
        _scene.Host.RunFrames(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 9.5f), agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Runners_chasing_one_point_stay_apart()
    {
        var goal = new Vector3(0f, 0f, 6f);
        var runners = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            var a = _scene.Agent(new Vector3(-5f + 2f * i, 0f, -6f), stoppingDistance: 0.3f);
            runners.Add(a);
        }
        // The twins start on the very same spot and get no destination, so there is no direction
        // between them to push along. They must still end up more than 0.8 apart.
        var twins = new[] { _scene.Agent(new Vector3(5f, 0f, 0f)), _scene.Agent(new Vector3(5f, 0f, 0f)) };
        for (int frame = 0; frame < 480; frame++)
        {
            // Setting the same goal again every frame must not keep the runners from making
            // headway.
            foreach (var r in runners) r.SetDestination(goal);
            _scene.Host.RunFrames(1);
        }
        var all = runners.Concat(twins).ToList();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.True(NavScene.Flat(all[i].Transform.Position, all[j].Transform.Position) > 0.8f,
                    $"agents {i} and {j} collapsed: {all[i].Transform.Position} / {all[j].Transform.Position}");
        // Six agents cannot all stand on one point, so each only has to come within 3 of it.
        Assert.All(runners, r => Assert.True(NavScene.Flat(r.Transform.Position, goal) < 3f));
    }

    [Fact]
    public void Warp_moves_at_once_and_drops_the_path()
    {
        var agent = _scene.Agent(new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        _scene.Host.RunFrames(2);
        // The height of 0.5 is dropped because the agent lands on the mesh, and all of this holds
        // before another frame runs.
        Assert.True(agent.Warp(new Vector3(-4f, 0.5f, 2f)));
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 2f), agent.Transform.Position) < 1e-3f);
        Assert.False(agent.HasPath);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
    }

    [Fact]
    public void A_crowd_jostling_past_a_pillar_never_enters_it()
    {
        var pillar = _scene.Wall(new Vector3(0f, 1f, 0f), Vector3.One);
        pillar.Shape = NavMeshObstacleShape.Cylinder;
        pillar.Radius = 1.5f;
        var crowd = new List<NavMeshAgent>();
        // Starts are 0.5 apart in x and staggered in z by 0, 0.3 and 0.6, so neighbours crowd each
        // other from the outset and push while they pass the pillar.
        for (int i = 0; i < 10; i++) crowd.Add(_scene.Agent(new Vector3(-2.25f + 0.5f * i, 0f, -6f + 0.3f * (i % 3))));
        var goal = new Vector3(0f, 0f, 6f);
        for (int frame = 0; frame < 400; frame++)
        {
            foreach (var a in crowd) a.SetDestination(goal);
            _scene.Host.RunFrames(1);
            // Checked after every frame, because a brief dip into the pillar would not show at the
            // end. Full clearance would be 1.5 + 0.5; the limit of 1.8 gives way by 0.2.
            foreach (var a in crowd)
                Assert.True(NavScene.Flat(a.Transform.Position, Vector3.Zero) > 1.5f + 0.3f, $"agent inside the pillar at {a.Transform.Position}");
        }
        Assert.All(crowd, a => Assert.True(NavScene.Flat(a.Transform.Position, goal) < 3f, $"stuck at {a.Transform.Position}"));
    }

    [Fact]
    public void An_idle_agent_carried_off_the_mesh_stays_there_until_it_is_sent_somewhere()
    {
        var agent = _scene.Agent(new Vector3(3f, 0f, 8f));
        _scene.Host.RunFrames(1);
        var carried = new Vector3(3f, 0.5f, 11f);
        // Another piece of code moving the object is imitated here. An agent with no destination
        // must not pull it back.
        agent.Transform.Position = carried;
        _scene.Host.RunFrames(5);
        Assert.Equal(carried, agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);

        // SetDestination itself puts the agent back at the nearest edge, about z 9.5, before any
        // frame runs.
        Assert.True(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.True(agent.IsOnNavMesh);
        Assert.InRange(agent.Transform.Position.Z, 9.4f, 9.5f);
        _scene.Host.RunFrames(240);
        Assert.True(NavScene.Flat(agent.Transform.Position, new Vector3(3f, 0f, 0f)) < 0.01f);
    }
}
