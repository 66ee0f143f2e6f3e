/*
 * A Weapon subtype with no members or overrides of its own.
 */
namespace Bridgeshot.Game;

public class Automat : Weapon;
