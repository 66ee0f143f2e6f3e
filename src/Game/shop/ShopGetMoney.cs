/*
 * Limits how often the coin video can be asked for. The ShowVideo call that reaches _maxShow
 * clears CanUseButton and starts a coroutine, which waits, zeroes the count, opens the button
 * again and tells the shop if there is one.
 */
using System.Collections;
using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Counts the shop's rewarded coin videos; after <see cref="_maxShow"/> of them the coin button rests for <see cref="_coldown"/> seconds.</summary>
public class ShopGetMoney : Component
{
    public int _maxShow = 3;
    public float _coldown = 120f;
    public static ShopGetMoney instance
    {
        get => GameSession.Current?.shopGetMoney!;
        set => GameSession.Owning(value).shopGetMoney = value;
    }
    private int _showCount;

    public bool CanUseButton { get; private set; }

    internal int ShowCount => _showCount;

    protected override void Awake()
    {
        instance = this;
        CanUseButton = true;
    }

    public void ShowVideo()
    {
        _showCount++;
        // With _maxShow at 3, the first two calls stop here and the third closes the button.
        if (_showCount < _maxShow) return;
        CanUseButton = false;
        StartCoroutine(ButtonCooldown());
    }

    private IEnumerator ButtonCooldown()
    {
        yield return new WaitForSeconds(_coldown);
        _showCount = 0;
        CanUseButton = true;
        if (Shop.instance) Shop.instance.CoinVideosRestored();
    }
}
