using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Animation;

/// <summary>Colours and proportions of a primitive humanoid: skin (head, forearms, hands), body (torso, upper arms), legs.</summary>
public readonly record struct HumanoidLook(Color Skin, Color Body, Color Legs, float Height = 1.8f, float Bulk = 1f);
