/*
 * Names two reference frames, the world's and the object's own.
 */
namespace Bridgeshot.Engine;

public enum Space { World, Self }
