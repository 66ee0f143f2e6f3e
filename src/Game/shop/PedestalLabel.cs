using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>Keeps its rectangle at a showcase pedestal's place on screen; the chip under it shows only while the pedestal is in view.</summary>
public class PedestalLabel : Component
{
    public Transform target;
    public GameObject chip;
    public Vector3 worldOffset;

    protected override void LateUpdate()
    {
        var camera = Camera.GetMain(World);
        var rect = GetComponent<RectTransform>();
        bool visible = camera is not null && target && target.GameObject.ActiveInHierarchy && rect is not null;
        Vector3 screen = default;
        if (visible)
        {
            screen = camera!.WorldToScreenPoint(target.Position + worldOffset);
            visible = screen.Z > 0f && screen.X >= 0f && screen.X <= camera.PixelWidth;
        }
        if (chip.ActiveSelf != visible) chip.SetActive(visible);
        if (!visible) return;
        float scale = rect!.Canvas?.ScaleFactor ?? 1f;
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
    }
}
