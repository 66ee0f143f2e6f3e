using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Game;

namespace Bridgeshot.App.Report;

/// <summary>
/// Where the gunman went in one run, where he was hurt (and by how much), where he died and where he stood
/// while nobody fired, for the level
/// maps. A worker writes it to a file beside the maps; the report reads every run's file back.
/// </summary>
public sealed class LevelTrace
{
    /// <summary>A point on the path every this many frames: a tenth of a second at the headless 60 a second.</summary>
    private const int PathEvery = 6;

    private int _frame;
    private float _lastHealth = float.NaN;
    private bool _wasDead;
    private Vector2 _last;
    private readonly List<BulletControl> _bullets = new();

    public List<Vector2> Path { get; } = new();
    public List<(Vector2 At, float Damage)> Hits { get; } = new();
    public List<Vector2> Deaths { get; } = new();
    /// <summary>
    /// Path points at which neither side could fire: the gunman stood (once he has set off), enemies were left but none in his reach and
    /// sight, and no shot was in the air. A fight counts as none of it, even between two of his shots.
    /// </summary>
    public List<Vector2> Lulls { get; } = new();

    public float LullSeconds => Lulls.Count * PathEvery / 60f;

    public void Sample(World world)
    {
        if (PlayerController.instance is not { } p || !p || p.World != world) return;
        var at = new Vector2(p.Transform.Position.X, p.Transform.Position.Z);
        if (_frame++ % PathEvery == 0)
        {
            Path.Add(at);
            if (IsLull(world, p, at)) Lulls.Add(at);
            _last = at;
        }
        if (!float.IsNaN(_lastHealth) && p.health < _lastHealth && !p.death) Hits.Add((at, _lastHealth - p.health));
        if (p.death && !_wasDead) Deaths.Add(at);
        _wasDead = p.death;
        _lastHealth = p.health;
    }

    private bool IsLull(World world, PlayerController p, Vector2 at)
    {
        var manager = GameManager.instance;
        if (!manager || manager.World != world || manager.pause || manager.endGame || manager.enemies.Count == 0 || p.death || !p.IsPlay) return false;
        if (Vector2.Distance(at, _last) > 0.05f) return false;
        foreach (var enemy in manager.enemies)
            if (enemy && enemy.IsActive && !enemy.IsDeath && enemy.CanAttack) return false;
        world.FindObjectsOfType(_bullets);
        return _bullets.Count == 0;
    }

    public static string FileName(string level, int seed) => $"{level}@{seed.ToString(CultureInfo.InvariantCulture)}.trace";

    public void Save(string file)
    {
        var inv = CultureInfo.InvariantCulture;
        using var w = new StreamWriter(file);
        foreach (var p in Path) w.WriteLine(string.Create(inv, $"p {p.X:0.00} {p.Y:0.00}"));
        foreach (var (at, damage) in Hits) w.WriteLine(string.Create(inv, $"h {at.X:0.00} {at.Y:0.00} {damage:0.0}"));
        foreach (var d in Deaths) w.WriteLine(string.Create(inv, $"d {d.X:0.00} {d.Y:0.00}"));
        foreach (var l in Lulls) w.WriteLine(string.Create(inv, $"l {l.X:0.00} {l.Y:0.00}"));
    }

    public static LevelTrace Load(string file)
    {
        var trace = new LevelTrace();
        var inv = CultureInfo.InvariantCulture;
        foreach (var line in File.ReadLines(file))
        {
            var f = line.Split(' ');
            if (f.Length < 3) continue;
            var at = new Vector2(float.Parse(f[1], inv), float.Parse(f[2], inv));
            switch (f[0])
            {
                case "p": trace.Path.Add(at); break;
                case "h" when f.Length > 3: trace.Hits.Add((at, float.Parse(f[3], inv))); break;
                case "d": trace.Deaths.Add(at); break;
                case "l": trace.Lulls.Add(at); break;
            }
        }
        return trace;
    }
}
