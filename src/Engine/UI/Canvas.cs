using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// A screen-space UI root. Its children are laid out in reference-resolution units and scaled to the game
/// viewport, drawn after the 3D picture in hierarchy order (parents under children, earlier siblings under
/// later ones); canvases with a higher sorting order draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    [NotCopied] private EventSystem? _events;

    public Vector2 ReferenceResolution { get; set { if (field != value) { field = value; UiChanged(); } } } = new(1080f, 1920f);
    /// <summary>0 scales with the viewport's width, 1 with its height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set { if (field != value) { field = value; UiChanged(); } } } = 0.5f;
    public int SortingOrder { get; set { if (field != value) { field = value; UiChanged(); } } }

    /// <summary>The game viewport in pixels, as the host measured it this frame.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var r = RenderRegistry.Of(World);
            return new Vector2(r.ScreenWidth, r.ScreenHeight);
        }
    }

    /// <summary>Viewport pixels per canvas unit.</summary>
    public float ScaleFactor => RectLayout.ScaleFactor(ScreenSize, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas in its own units: the viewport divided by the scale factor.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    protected override void OnEnable()
    {
        _events = EventSystem.Of(World);
        _events.Register(this);
    }

    protected override void OnDisable()
    {
        _events?.Unregister(this);
        _events = null;
    }
}
