using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>
/// The camera stops following 10 short of the gate zone's middle; the gate stands at the zone's near face, so a
/// zone deep enough puts the gate about where the follow stops and the gunman stays in his band to the end.
/// </summary>
public class GateFramingTests
{
    private const float MostPastTheStop = 2.5f;

    [Fact]
    public void Every_shipped_gate_stands_within_a_few_units_of_where_the_camera_stops_following()
    {
        var content = GameContent.Load(ContentPaths.Root, GameSetup.RegisterTemplates);
        var far = content.Levels
            .Where(l => l.Finish.Position.Z - l.Finish.Size.Z / 2f - (l.Finish.Position.Z - 10f) > MostPastTheStop)
            .Select(l => Path.GetFileName(l.File)).ToList();
        Assert.Empty(far);
    }

    [Fact]
    public void The_gate_is_drawn_at_its_zones_near_face()
    {
        var f = new LevelFixture();
        var gate = f.Level.Finish;
        var posts = f.World.Find("Finish")!.GetComponentsInChildren<Bridgeshot.Engine.Transform>().Where(t => t.GameObject.Name == "post").ToList();
        Assert.Equal(2, posts.Count);
        Assert.All(posts, p => Assert.Equal(gate.Position.Z - gate.Size.Z / 2f + 0.25f, p.Position.Z, 2));
    }
}
