/*
 * Moves and hits exactly as BulletControl does, under its own type.
 */
namespace Bridgeshot.Game;

public class SurikenBullet : BulletControl;
