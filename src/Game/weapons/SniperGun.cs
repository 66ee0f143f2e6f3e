/*
 * Shoots by Weapon's rules, one projectile per interval.
 */
namespace Bridgeshot.Game;

public class SniperGun : Weapon;
