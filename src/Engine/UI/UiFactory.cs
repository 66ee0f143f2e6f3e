using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Builds screens in code: each call makes one object under <c>parent</c> with a rectangle placed by
/// <see cref="UiAnchors"/> and the component asked for, and returns that component.
/// </summary>
public static class UiFactory
{
    public static Canvas Canvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var go = world.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, UiAnchors anchors, string name = "Rect")
    {
        var go = Create(name, parent);
        var rt = go.AddComponent<RectTransform>();
        anchors.ApplyTo(rt);
        return rt;
    }

    /// <summary>A coloured backdrop; rounded when <paramref name="rounded"/>, from the shared rounded-square sprite.</summary>
    public static Image Panel(Transform parent, UiAnchors anchors, Color color, bool rounded = false, string name = "Panel")
    {
        var image = Image(parent, anchors, null, color, name);
        if (rounded) MakeRounded(image);
        return image;
    }

    public static Image Image(Transform parent, UiAnchors anchors, Sprite? sprite, Color? color = null, string name = "Image")
    {
        var rt = Rect(parent, anchors, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Rendering.Color.White;
        image.PreserveAspect = sprite is not null;
        return image;
    }

    /// <summary>An image showing a named icon of the world's icon library.</summary>
    public static Image Icon(Transform parent, UiAnchors anchors, string icon, Color? color = null)
    {
        var sprite = parent.GameObject.World is { } world ? IconLibrary.Of(world).Get(icon) : new IconLibrary().Get(icon);
        return Image(parent, anchors, sprite, color, icon);
    }

    public static Text Text(Transform parent, UiAnchors anchors, string value, float fontSize = 56f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text")
    {
        var rt = Rect(parent, anchors, name);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Rendering.Color.White;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label (pass an empty label for an icon-only button); <paramref name="onClick"/> is added as a listener.</summary>
    public static Button Button(Transform parent, UiAnchors anchors, string label, Color color, Action? onClick = null,
        float fontSize = 56f, string name = "Button")
    {
        var image = Panel(parent, anchors, color, rounded: true, name: name);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var text = Text(image.Transform, UiAnchors.Fill(), label, fontSize, Rendering.Color.White, name: "Label");
            text.OutlineWidth = fontSize * 0.06f;
            text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        }
        return button;
    }

    /// <summary>A round button showing a named icon.</summary>
    public static Button IconButton(Transform parent, UiAnchors anchors, string icon, Color color, Action? onClick = null)
    {
        var button = Button(parent, anchors, "", color, onClick, name: icon + "Button");
        Icon(button.Transform, UiAnchors.Fill(anchors.Size.X * 0.18f), icon).RaycastTarget = false;
        return button;
    }

    /// <summary>A switch on a round backdrop showing <paramref name="onIcon"/> while on and <paramref name="offIcon"/> while off.</summary>
    public static Toggle Toggle(Transform parent, UiAnchors anchors, string onIcon, string offIcon, Color color, bool isOn,
        Action<bool>? onChanged = null)
    {
        var back = Panel(parent, anchors, color, rounded: true, name: onIcon + "Toggle");
        var inset = UiAnchors.Fill(anchors.Size.X * 0.18f);
        var on = Icon(back.Transform, inset, onIcon);
        var off = Icon(back.Transform, inset, offIcon);
        on.RaycastTarget = off.RaycastTarget = false;
        var toggle = back.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        toggle.OffGraphic = off;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    public static CanvasGroup Group(Transform parent, UiAnchors anchors, float alpha = 1f, string name = "Group")
    {
        var rt = Rect(parent, anchors, name);
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        return group;
    }

    /// <summary>
    /// A floating stick over <paramref name="anchors"/> of the parent: an invisible panel that takes
    /// presses, with a ring and a knob that appear where the press lands.
    /// </summary>
    public static FloatingJoystick Joystick(Transform parent, UiAnchors anchors, float diameter = 320f, string name = "Joystick")
    {
        var panel = Image(parent, anchors, null, Rendering.Color.Clear, name);
        var circle = parent.GameObject.World is { } world ? IconLibrary.Of(world).Get("circle") : UiShapes.Circle(256);
        var background = Image(panel.Transform, UiAnchors.At(UiAnchors.BottomLeft, Vector2.Zero, new Vector2(diameter)),
            circle, new Color(1f, 1f, 1f, 0.3f), "Background");
        background.RaycastTarget = false;
        background.RectTransform().Pivot = UiAnchors.Center;
        var handle = Image(background.Transform, UiAnchors.Centered(new Vector2(diameter * 0.42f)), circle,
            new Color(1f, 1f, 1f, 0.85f), "Handle");
        handle.RaycastTarget = false;
        var stick = panel.GameObject.AddComponent<FloatingJoystick>();
        stick.Background = background.RectTransform();
        stick.Handle = handle.RectTransform();
        return stick;
    }

    /// <summary>Draws the image with the shared rounded square, corners kept round by slicing.</summary>
    public static Image MakeRounded(Image image, float corner = 1f)
    {
        image.Sprite = image.GameObject.World is { } world ? IconLibrary.Of(world).Get("roundRect") : UiShapes.RoundRect();
        image.Type = ImageType.Sliced;
        image.SliceBorder = UiShapes.RoundRectBorder;
        image.SliceScale = corner;
        image.PreserveAspect = false;
        return image;
    }

    public static RectTransform RectTransform(this Component c) =>
        c.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{c.GameObject.Name}' has no RectTransform");

    private static GameObject Create(string name, Transform parent)
    {
        if (parent.GameObject.World is { } world) return world.CreateObject(name, parent);
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
