using Bridgeshot.Engine.Platform;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game;

/// <summary>
/// One weapon of the shop: its settings keys, name, price and combat values from content, and the bought
/// and selected flags that every holder of the record sees at once.
/// </summary>
public sealed class WeaponData
{
    internal string _buyInfoKey = "";
    internal string _selectInfoKey = "";
    internal string _itemName = "";
    internal int _price;
    internal float _damage;
    internal float _timeBetweenShoot;
    internal float _bulletSpeed;
    internal float _bulletDestroyTime;
    internal bool _isBuy;
    internal bool _isSelect;
    internal string _itemTypeName = "Gun";

    internal WeaponData(ISettingsStore store, string kind, ProjectileTuning projectile, string sound = "pistol")
    {
        Store = store;
        Kind = kind;
        Projectile = projectile;
        Sound = sound;
    }

    /// <summary>Which weapon component on the gunman carries this record.</summary>
    public string Kind { get; }

    /// <summary>Sound bank key of the shot.</summary>
    public string Sound { get; }

    /// <summary>Tuning of the projectile template this weapon fires.</summary>
    public ProjectileTuning Projectile { get; }

    internal ISettingsStore Store { get; }

    public bool IsBuy => _isBuy;
    public bool IsSelect => _isSelect;
    public int Price => _price;
    public string ItemName => _itemName;
    public float Damage => _damage;
    public float TimeBetweenShort => _timeBetweenShoot;
    public float BulletSpeed => _bulletSpeed;
    public float BulletDestroyTime => _bulletDestroyTime;

    public void Init()
    {
        if (Store.HasKey(_buyInfoKey)) _isBuy = Store.GetInt(_buyInfoKey) == 1;
        if (Store.HasKey(_selectInfoKey)) _isSelect = Store.GetInt(_selectInfoKey) == 1;
    }

    public void Save()
    {
        Store.SetInt(_buyInfoKey, _isBuy ? 1 : 0);
        Store.SetInt(_selectInfoKey, _isSelect ? 1 : 0);
    }

    public void SetDefaultValues()
    {
        _isBuy = false;
        _isSelect = false;
    }

    public void BuyWeapon()
    {
        bool owned = _isBuy;
        _isSelect = true;
        if (owned) MyAnalyticsManager.SkinUnlockEvent(_itemName, _itemTypeName);
        else _isBuy = true;
    }

    public void BuyAnotherWeapon() => _isSelect = false;

    public override string ToString() => $"WeaponData '{_itemName}'";
}
