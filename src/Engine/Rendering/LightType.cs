/*
 * Selects a Light's kind; Directional, the sole value, is the default.
 */
namespace Bridgeshot.Engine.Rendering;

public enum LightType
{
    Directional,
}
