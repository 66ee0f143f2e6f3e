/*
 * Leaves selection, cadence and firing entirely to Weapon.
 */
namespace Bridgeshot.Game;

public class Vantuz : Weapon;
