/*
 * Relies on Weapon for cadence, projectile, sound and pulse alike.
 */
namespace Bridgeshot.Game;

public class PingPistol : Weapon;
