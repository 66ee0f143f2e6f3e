using Bridgeshot.Engine.Platform;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game;

/// <summary>
/// What a weapon and a hat of the shop share: the settings keys, name and price from content, and the bought
/// and selected flags that every holder of the record sees at once.
/// </summary>
public abstract class ItemRecord
{
    internal string _buyInfoKey = "";
    internal string _selectInfoKey = "";
    internal string _itemName = "";
    internal int _price;
    internal bool _isBuy;
    internal bool _isSelect;
    internal string _itemTypeName;

    private protected ItemRecord(ISettingsStore store, string itemTypeName)
    {
        Store = store;
        _itemTypeName = itemTypeName;
    }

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

    /// <summary>Selects the item; one already owned is reported as unlocked again.</summary>
    private protected void Buy()
    {
        bool owned = _isBuy;
        _isSelect = true;
        if (owned) MyAnalyticsManager.SkinUnlockEvent(_itemName, _itemTypeName);
        else _isBuy = true;
    }

    private protected void Deselect() => _isSelect = false;

    /// <summary>Owned and selected again, reporting nothing: for a save that lost the item it equipped.</summary>
    internal void Restore()
    {
        _isBuy = true;
        _isSelect = true;
    }
}
