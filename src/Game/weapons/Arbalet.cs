/*
 * Takes all its behaviour from Weapon and adds no members.
 */
namespace Bridgeshot.Game;

public class Arbalet : Weapon;
