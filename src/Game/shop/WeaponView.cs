using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>A weapon's pedestal: grows by 15/13 and rises 0.5 when highlighted, and shows the weapon's damage.</summary>
public class WeaponView : Pedestal
{
    /// <summary>15/13 in single precision: a pedestal of scale 1.3 highlights to 1.5.</summary>
    public const float SelectFactor = 15f / 13f;

    public WeaponData _weapon;
    public float _speed;
    public float _outLineValue;
    public Text? _damageLabel;

    public WeaponData SelectedWeapon => _weapon;

    protected override float OutlineWidth => _outLineValue;
    protected override float ScaleRate => _speed;
    protected override Vector3 SelectScaleFor(Vector3 normalScale) => normalScale * SelectFactor;
    protected override Vector3 SelectPositionFor(Vector3 normalPosition) => normalPosition + new Vector3(0f, 0.5f, 0f);

    protected override void Start()
    {
        base.Start();
        if (_damageLabel) _damageLabel!.Value = DamageText(_weapon.Damage);
    }

    /// <summary>General format, at most 7 significant digits, always with a point: 25, 12.5.</summary>
    public static string DamageText(float damage) => damage.ToString("G7", CultureInfo.InvariantCulture);
}
