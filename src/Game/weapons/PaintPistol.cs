/*
 * Inherits Weapon's whole shot sequence and adds nothing to it.
 */
namespace Bridgeshot.Game;

public class PaintPistol : Weapon;
