using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>
/// One of the three parts of a level. It wakes its enemies when the player reaches it and is cleared
/// once its enemies are dead and its hostages freed; clearing opens the way on (bridge or finish gate).
/// </summary>
public class PartControl : Component
{
    public List<HostageController> _hostages = new();
    public PartType partType;
    public bool complated;
    public Bridge bridge;
    public List<Enemy> enemies = new();
    public Finish finish;
    public bool stopAdd;
    public bool enter;
    private PlayerController _player;
    private bool _reached;

    protected override void Start()
    {
        finish = FindObjectOfType<Finish>()!;
        _player = FindObjectOfType<PlayerController>()!;
        if (_player) _player.StartMoving += OnStartPlayerMove;
    }

    protected override void OnDisable()
    {
        if (_player) _player.StartMoving -= OnStartPlayerMove;
    }

    public void OnStartPlayerMove()
    {
        if (partType != PartType.startPart) return;
        _reached = true;
        PartPassed();
        WakeEnemies();
        GameManager.instance.PartSettings(1, "Enter");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stopAdd || !other.CompareTag("Player") || partType == PartType.startPart) return;
        _reached = true;
        // Cleared from afar before he came: its mark is lit and its way open already.
        if (complated)
        {
            stopAdd = true;
            return;
        }
        PartPassed();
        WakeEnemies();
    }

    /// <summary>
    /// Re-evaluates the part. Only the player reaches it: a death or a freed hostage before he arrives (a
    /// stray shot from the part before) may clear it, but must not mark it reached, or the zone would never
    /// wake the rest of its enemies nor report his arrival.
    /// </summary>
    public void PartPassed()
    {
        if (enemies.Count == 0 && _hostages.Count == 0) complated = true;
        if (_reached) stopAdd = true;
        var manager = GameManager.instance;
        if (complated)
        {
            switch (partType)
            {
                case PartType.startPart:
                    manager.PartSettings(1, "Complated");
                    if (bridge) bridge.Open();
                    break;
                case PartType.middlePart:
                    manager.PartSettings(2, "Complated");
                    if (bridge) bridge.Open();
                    break;
                case PartType.lastPart:
                    manager.PartSettings(3, "Complated");
                    if (!finish.open) finish.SetOpen();
                    break;
            }
        }
        else if (!enter && _reached)
        {
            if (partType == PartType.middlePart) manager.PartSettings(2, "Enter");
            else if (partType == PartType.lastPart) manager.PartSettings(3, "Enter");
            enter = true;
        }
    }

    public void HostageInFree(HostageController hostage) => _hostages.Remove(hostage);

    public void SpawnNewEnemy(Enemy enemy) => enemies.Add(enemy);

    private void WakeEnemies()
    {
        foreach (var enemy in enemies) enemy.IsActive = true;
    }
}
