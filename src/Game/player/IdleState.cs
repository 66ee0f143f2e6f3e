/*
 * Adds nothing to State; it gives idling its own type.
 */
namespace Bridgeshot.Game;

public class IdleState : State;
