/*
 * Fires through Weapon's code unchanged; its rate comes from the record.
 */
namespace Bridgeshot.Game;

public class MachineGun : Weapon;
