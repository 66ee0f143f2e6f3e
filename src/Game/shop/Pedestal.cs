using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// A showcase pedestal: highlighted, it grows, steps out of the row and draws an outline; the highlight
/// gone, it shrinks back and drops the outline. The shop (a tap, a tab opening) or an object named
/// "SelectCollider" inside its trigger starts the animation through <see cref="activ"/> and
/// <see cref="selected"/>; it runs on the physics step and ends when the scale arrives.
/// </summary>
public abstract class Pedestal : Component
{
    public const string SelectColliderName = "SelectCollider";

    public Sprite icon;
    public bool activ;
    public bool selected;
    public bool enter;

    protected Renderer[] _renderes = [];
    protected Renderer? _parentRender;
    protected Vector3 _selectScale;
    protected Vector3 _normalScale;
    protected Vector3 _selectPos;
    protected Vector3 _normalPos;

    protected abstract float OutlineWidth { get; }
    protected abstract float ScaleRate { get; }
    protected abstract Vector3 SelectScaleFor(Vector3 normalScale);
    protected abstract Vector3 SelectPositionFor(Vector3 normalPosition);

    protected override void Start()
    {
        _parentRender = GetComponent<Renderer>();
        var renderers = GetComponentsInChildren<Renderer>().ToList();
        // The own renderer once more at the end: setting its outline twice changes nothing.
        if (_parentRender) renderers.Add(_parentRender!);
        _renderes = renderers.ToArray();
        _normalScale = Transform.LocalScale;
        _selectScale = SelectScaleFor(_normalScale);
        _normalPos = Transform.Position;
        _selectPos = SelectPositionFor(_normalPos);
    }

    protected override void FixedUpdate()
    {
        if (!activ) return;
        Vector3 scale, position;
        if (selected)
        {
            if (Mathx.Approx(Transform.LocalScale, _selectScale))
            {
                activ = false;
                return;
            }
            SetOutline(OutlineWidth);
            (scale, position) = (_selectScale, _selectPos);
        }
        else
        {
            if (Mathx.Approx(Transform.LocalScale, _normalScale))
            {
                activ = false;
                return;
            }
            SetOutline(0f);
            (scale, position) = (_normalScale, _normalPos);
        }
        float dt = Time.DeltaTime;
        Transform.LocalScale = Mathx.Lerp(Transform.LocalScale, scale, MathF.Min(1f, MathF.Max(0f, ScaleRate * dt)));
        Transform.Position = Mathx.MoveTowards(Transform.Position, position, 10f * dt);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Name != SelectColliderName || enter) return;
        activ = true;
        selected = true;
        enter = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name != SelectColliderName) return;
        activ = true;
        selected = false;
        enter = false;
    }

    protected override void OnDisable()
    {
        selected = false;
        enter = false;
    }

    /// <summary>Starts the animation towards highlighted (true) or back to normal.</summary>
    public void Highlight(bool on)
    {
        activ = true;
        selected = on;
    }

    private void SetOutline(float width)
    {
        foreach (var r in _renderes)
            if (r) r.Material.SetFloat(Material.OutlineProperty, width);
    }
}
