/*
 * Uses Weapon's single-shot firing as is, adding no members.
 */
namespace Bridgeshot.Game;

public class GrenadeGun : Weapon;
