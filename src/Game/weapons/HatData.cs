using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>One hat of the shop: settings keys, name and price from content, and its bought and selected flags.</summary>
public sealed class HatData : ItemRecord
{
    internal HatData(ISettingsStore store, string look) : base(store, "Hat") => Look = look;

    /// <summary>Which hat model the showcase and the gunman build for this record.</summary>
    public string Look { get; }

    /// <summary>A level number at which the gift box does not offer this hat; 0 for none.</summary>
    public int LevelNumInNoGive { get; internal init; }

    public void BuyHat() => Buy();

    public void BuyAnotherHat() => Deselect();

    public override string ToString() => $"HatData '{_itemName}'";
}
