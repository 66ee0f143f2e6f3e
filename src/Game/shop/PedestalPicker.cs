using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>
/// An invisible button over a showcase pedestal wherever it shows on screen, pressed as a tap on the pedestal
/// is: the keyboard and the gamepad reach the items through it as they reach every other button.
/// </summary>
public static class PedestalPicker
{
    private static readonly Vector2 Size = new(280f, 420f);

    public static Button Add(Shop shop, GameObject pedestal)
    {
        var layer = shop.shopPanel.Transform.Find(ShopScreen.LabelLayer)!;
        var holder = UiFactory.Rect(layer, UiAnchors.At(UiAnchors.BottomLeft, Vector2.Zero, new Vector2(1f, 1f)), "picker");
        var button = UiFactory.Button(holder.Transform, UiAnchors.Centered(Size), "", Color.Clear, () => shop.Tap(pedestal), name: pedestal.Name);
        var label = holder.GameObject.AddComponent<PedestalLabel>();
        label.target = pedestal.Transform;
        label.chip = button.GameObject;
        label.worldOffset = new Vector3(0f, 1f, 0f);
        return button;
    }
}
