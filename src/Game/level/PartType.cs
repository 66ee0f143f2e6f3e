/*
 * PartControl switches on these to pick a part's number and exit.
 */
namespace Bridgeshot.Game;

public enum PartType
{
    startPart = 0,
    middlePart = 1,
    lastPart = 2,
}
