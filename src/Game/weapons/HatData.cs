using Bridgeshot.Engine.Platform;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game;

/// <summary>One hat of the shop: settings keys, name and price from content, and its bought and selected flags.</summary>
public sealed class HatData
{
    internal string _buyInfoKey = "";
    internal string _selectInfoKey = "";
    internal string _itemName = "";
    internal int _price;
    internal bool _isBuy;
    internal bool _isSelect;
    internal string _itemTypeName = "Hat";

    internal HatData(ISettingsStore store, string look)
    {
        Store = store;
        Look = look;
    }

    /// <summary>Which hat model the showcase and the gunman build for this record.</summary>
    public string Look { get; }

    internal ISettingsStore Store { get; }

    public bool IsBuy => _isBuy;
    public bool IsSelect => _isSelect;
    public int Price => _price;
    public string ItemName => _itemName;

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

    public void BuyHat()
    {
        bool owned = _isBuy;
        _isSelect = true;
        if (owned) MyAnalyticsManager.SkinUnlockEvent(_itemName, _itemTypeName);
        else _isBuy = true;
    }

    public void BuyAnotherHat() => _isSelect = false;

    public override string ToString() => $"HatData '{_itemName}'";
}
