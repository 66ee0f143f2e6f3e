/*
 * Keeps one weapon of _weapons in hand and calls its Shoot on each frame where firing is allowed.
 * Start makes the first choice; after a change of the selected record ChangeSelectedWeapon must be
 * called again, because Update uses only the cached weapon. Cadence is the weapon's own matter,
 * since Shoot returns early until its interval has passed.
 */
using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>Holds every weapon, shows the one whose record is selected, and fires it each frame while <see cref="fire"/> is set.</summary>
public class GunControl : Component
{
    public Weapon[] _weapons = [];
    private Weapon? _currentWeapon;
    public bool fire;
    public PlayerController player;
    private GameManager _manager;

    public Animator? UnicalAnimator { get; private set; }

    internal Weapon? CurrentWeapon => _currentWeapon;

    protected override void Start()
    {
        ChangeSelectedWeapon();
        _manager = GameManager.instance;
    }

    protected override void Update()
    {
        // An unset player does not block firing, but an unset manager does.
        if (!_manager || _manager.pause || (player && player.death) || !fire || !_currentWeapon) return;
        _currentWeapon!.Shoot();
    }

    public void ChangeSelectedWeapon()
    {
        Log.Info("change weapon");
        foreach (var weapon in _weapons)
        {
            // The first selected record in array order wins; if none is selected, the current
            // weapon stays.
            if (!weapon.IsSelectWeapon()) continue;
            if (_currentWeapon) _currentWeapon!.UnSelect();
            _currentWeapon = weapon;
            weapon.Select();
            UnicalAnimator = weapon.UnicalAnimator;
            return;
        }
    }

    public void SetFire()
    {
        fire = true;
        StartCoroutine(EndFire());
    }

    private IEnumerator EndFire()
    {
        yield return new WaitForSeconds(0.1f);
        fire = false;
    }

    public void UpDamageCurrentWeapon(float k)
    {
        if (_currentWeapon) _currentWeapon!.UpDamage(k);
    }
}
