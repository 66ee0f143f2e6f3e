using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests.Level;

public class LevelPartsTests
{
    private sealed class RecordingManager : GameManager
    {
        public readonly List<string> Reports = new();

        public override void PartSettings(int partNum, string action)
        {
            Reports.Add($"{partNum} {action}");
            base.PartSettings(partNum, action);
        }
    }

    private sealed class TestEnemy : Enemy;

    private sealed class Fixture
    {
        public readonly GameWorld Game = new();
        public readonly RecordingManager Manager;
        public readonly Finish Finish;
        public readonly PartControl Start, Middle, Last;
        public readonly Point[] Points = new Point[3];

        public Fixture()
        {
            var w = Game.World;
            Finish = w.CreateObject("Finish").AddComponent<Finish>();
            Finish.effects = w.CreateObject("effects");
            Manager = w.CreateObject("GameManager").AddComponent<RecordingManager>();
            for (int i = 0; i < 3; i++) Points[i] = w.CreateObject($"Point{i + 1}").AddComponent<Point>();
            Manager._points = Points;
            Start = Part(PartType.startPart, withBridge: true);
            Middle = Part(PartType.middlePart, withBridge: true);
            Last = Part(PartType.lastPart, withBridge: false);
            Game.Host.RunFrames(1);
        }

        private PartControl Part(PartType type, bool withBridge)
        {
            var w = Game.World;
            var part = w.CreateObject(type.ToString()).AddComponent<PartControl>();
            part.partType = type;
            if (withBridge)
            {
                part.bridge = w.CreateObject("Bridge").AddComponent<Bridge>();
                part.bridge.blockCollider = w.CreateObject("block");
            }
            return part;
        }

        public TestEnemy AddEnemy(PartControl part)
        {
            var enemy = Game.World.CreateObject("enemy").AddComponent<TestEnemy>();
            enemy._part = part;
            part.enemies.Add(enemy);
            return enemy;
        }

        public void Kill(Enemy enemy)
        {
            enemy._part.enemies.Remove(enemy);
            enemy._part.PartPassed();
        }
    }

    private static Collider PlayerCollider(World w, string tag = "Player")
    {
        var go = w.CreateObject("Player");
        go.Tag = tag;
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Empty_start_part_completes_at_first_move_then_reports_arrival()
    {
        var f = new Fixture();

        f.Start.OnStartPlayerMove();

        Assert.Equal(new[] { "1 Complated", "1 Enter" }, f.Manager.Reports);
        Assert.True(f.Start.complated);
        Assert.True(f.Points[0].completed);
        Assert.True(f.Manager.finalPart01);
        Assert.False(f.Start.bridge.blockCollider.ActiveSelf);
    }

    [Fact]
    public void Only_the_start_part_reacts_to_the_first_move_and_it_wakes_its_enemies()
    {
        var f = new Fixture();
        var early = f.AddEnemy(f.Start);
        var later = f.AddEnemy(f.Middle);

        f.Middle.OnStartPlayerMove();
        f.Start.OnStartPlayerMove();

        Assert.True(early.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(new[] { "1 Enter" }, f.Manager.Reports);
        Assert.False(f.Start.complated);
    }

    [Fact]
    public void Middle_part_reports_arrival_once_and_its_zone_ignores_everyone_but_the_player()
    {
        var f = new Fixture();
        var enemy = f.AddEnemy(f.Middle);
        var w = f.Game.World;

        Contacts.Enter(f.Middle, PlayerCollider(w, "Enemy"));
        Assert.False(f.Middle.stopAdd);
        Contacts.Enter(f.Start, PlayerCollider(w));
        Assert.False(f.Start.stopAdd);

        var player = PlayerCollider(w);
        Contacts.Enter(f.Middle, player);
        Contacts.Enter(f.Middle, player);

        Assert.Equal(new[] { "2 Enter" }, f.Manager.Reports);
        Assert.True(enemy.IsActive);
    }

    [Fact]
    public void Part_waits_for_its_last_hostage_after_its_last_enemy()
    {
        var f = new Fixture();
        var enemy = f.AddEnemy(f.Middle);
        var hostage = f.Game.World.CreateObject("hostage").AddComponent<HostageController>();
        hostage.part = f.Middle;
        f.Middle._hostages.Add(hostage);

        f.Kill(enemy);
        Assert.False(f.Middle.complated);
        Assert.True(f.Middle.bridge.blockCollider.ActiveSelf);

        f.Middle.HostageInFree(hostage);
        f.Middle.PartPassed();
        Assert.True(f.Middle.complated);
        Assert.True(f.Manager.finalPart02);
        Assert.False(f.Middle.bridge.blockCollider.ActiveSelf);
    }

    [Fact]
    public void Last_part_opens_the_gate_once_and_a_late_enemy_clears_it_again()
    {
        var f = new Fixture();
        f.Last.PartPassed();
        Assert.True(f.Finish.open);
        Assert.True(f.Finish.effects.ActiveSelf);

        f.Finish.effects.SetActive(false);
        var late = f.Game.World.CreateObject("late").AddComponent<TestEnemy>();
        late._part = f.Last;
        f.Last.SpawnNewEnemy(late);
        Assert.Contains(late, f.Last.enemies);
        f.Kill(late);

        // Found open, the gate is not opened again: its effects stay as they were.
        Assert.False(f.Finish.effects.ActiveSelf);
        Assert.Equal(new[] { "3 Complated", "3 Complated" }, f.Manager.Reports);
        Assert.True(f.Last.complated);
    }

    [Fact]
    public void Unknown_part_numbers_and_arrivals_leave_the_marks_alone()
    {
        var f = new Fixture();
        f.Manager.PartSettings(2, "Enter");
        f.Manager.PartSettings(4, "Complated");
        f.Manager.PartSettings(0, "Complated");
        Assert.All(f.Points, p => Assert.False(p.completed));
        Assert.False(f.Manager.finalPart02);

        f.Manager.PartSettings(2, "Complated");
        Assert.True(f.Points[1].completed);
        Assert.True(f.Manager.finalPart02);
        Assert.False(f.Points[0].completed);
    }
}
