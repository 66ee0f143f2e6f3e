/*
 * Fires one projectile per shot through Weapon's code, unchanged.
 */
namespace Bridgeshot.Game;

public class FingerPistol : Weapon;
