using System.Numerics;

namespace Bridgeshot.Game;

/// <summary>A hat's pedestal: grows by its own factor and steps along world z when highlighted.</summary>
public class ItemControl : Pedestal
{
    public HatData _hat;
    public int _levelNumInNoGive;
    public float _selectedZ;
    public float _outLine;
    public float _selectedScale;
    public float speed = 5f;

    public HatData SelectedHat => _hat;

    /// <summary>The gift box does not offer this hat at this level number.</summary>
    public int LevelNumInNoGive => _levelNumInNoGive;

    protected override float OutlineWidth => _outLine;
    protected override float ScaleRate => speed;
    protected override Vector3 SelectScaleFor(Vector3 normalScale) => normalScale * _selectedScale;
    protected override Vector3 SelectPositionFor(Vector3 normalPosition) => normalPosition + new Vector3(0f, 0f, _selectedZ);
}
