/*
 * Throws its projectile through Weapon's unchanged Shoot, adding no state.
 */
namespace Bridgeshot.Game;

public class Suriken : Weapon;
