/*
 * Takes its entire behaviour from Weapon, with no overrides.
 */
namespace Bridgeshot.Game;

public class Shoker : Weapon;
