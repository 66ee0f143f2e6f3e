using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.UI;

/// <summary>
/// The gift box after a won level. The first gift is the starter hat, opened for free; every later one is
/// an item the player does not own (a weapon on odd level counters, a hat on even ones) opened for a
/// rewarded video, or skipped. A taken item is equipped through the shop.
/// </summary>
public class ReviveProps : Component
{
    public static ReviveProps instance
    {
        get => GameSession.Current?.reviveProps!;
        set => GameSession.Owning(value).reviveProps = value;
    }

    public HatData _startPresent;
    public Shop _shop;
    public GameObject _itemView;
    public GameObject _openPresent;
    public GameObject _getItemButton;
    public GameObject _adsImage;
    public GameObject _skipPresentTxt;
    public Image _itemIcon;
    /// <summary>The name of the item under its icon.</summary>
    public Text? _itemName;
    public Animator _sirprizeBox;
    public Text noThankTxt;

    private Animator _animator;
    private Image _image;
    private WeaponView[] _presentWeapons = [];
    private ItemControl[] _presentHats = [];
    private WeaponView? _weapon;
    private ItemControl? _hat;
    private int _levelNumber;
    private bool _isWeapon;
    private bool _freeGift;
    // The handlers as delegates made with the scene: a method named where a delegate is wanted is a new one each
    // time, and the screen hands these out whenever it opens.
    private Action? _firstPresent, _clickGetProps;
    private Action<bool>? _rewardedAvailable, _rewardedClosed;

    public const float WeaponTilt = -30f;
    public const string OpenState = "Open";

    private static readonly Color Won = new(0.9f, 0.84f, 0.84f);

    protected override void Awake()
    {
        if (!instance) instance = this;
    }

    protected override void ReserveBuffers() =>
        _ = (FirstPresentHandler, ClickGetPropsHandler, RewardedAvailableHandler, RewardedClosedHandler);

    private Action FirstPresentHandler => _firstPresent ??= FirstPresent;
    private Action ClickGetPropsHandler => _clickGetProps ??= ClickGetProps;
    private Action<bool> RewardedAvailableHandler => _rewardedAvailable ??= OnRewardedAvailable;
    private Action<bool> RewardedClosedHandler => _rewardedClosed ??= RewardedClosed;

    protected override void OnEnable()
    {
        StartGame();
        MyAdsManager.RewardedEnable(RewardedAvailableHandler);
    }

    protected override void OnDisable() => MyAdsManager.RewardedDisable(RewardedAvailableHandler);

    /// <summary>Sets the screen up for the gift this level gives: free, or for a video.</summary>
    public void StartGame()
    {
        _animator = GetComponent<Animator>()!;
        _image = GetComponent<Image>()!;
        var manager = GameManager.instance;
        if (noThankTxt) noThankTxt.Color = (manager.winGame ? Won : Color.White).WithAlpha(noThankTxt.Color.A);
        if (_image) _image.Color = (manager.winGame ? Color.White : Color.Black).WithAlpha(_image.Color.A);

        if (!_shop) _shop = Shop.instance;
        _levelNumber = manager.levelNum;
        _presentWeapons = _shop ? _shop.Weapons : [];
        _presentHats = _shop ? _shop.hats : [];
        if (_startPresent is null && _presentHats.Length > 0) _startPresent = _presentHats[0].SelectedHat;

        int weaponOnOffer = Array.FindIndex(_presentWeapons, w => !w.SelectedWeapon.IsBuy);
        _hat = FirstHatToGive() ?? (_presentHats.Length > 0 ? _presentHats[0] : null);
        Log.Info(_levelNumber.ToString(CultureInfo.InvariantCulture));

        var open = _openPresent.GetComponent<Button>()!;
        open.OnClick.RemoveListener(FirstPresentHandler);
        open.OnClick.RemoveListener(ClickGetPropsHandler);
        _freeGift = _levelNumber == 1 || _startPresent is null || !_startPresent.IsBuy;
        if (!_freeGift)
        {
            Show(_adsImage, true);
            Show(_getItemButton, false);
            Show(_skipPresentTxt, true);
            Show(_openPresent, true);
            open.OnClick.AddListener(ClickGetPropsHandler);
            _isWeapon = _levelNumber % 2 == 1;
            if (_isWeapon && weaponOnOffer >= 0)
            {
                _weapon = _presentWeapons[weaponOnOffer];
                ShowItem(_weapon.icon, _weapon.SelectedWeapon.ItemName, WeaponTilt);
            }
            else
            {
                ShowItem(_hat ? _hat!.icon : null, _hat ? _hat!.SelectedHat.ItemName : "", 0f);
                _isWeapon = false;
            }
        }
        else
        {
            Show(_adsImage, false);
            Show(_getItemButton, false);
            Show(_skipPresentTxt, false);
            Show(_openPresent, true);
            open.OnClick.AddListener(FirstPresentHandler);
            open.Interactable = true;
            ShowItem(_hat ? _hat!.icon : null, _hat ? _hat!.SelectedHat.ItemName : "", 0f);
        }
    }

    // A loop rather than Array.Find: its predicate would capture the level number, a new closure on every opening.
    private ItemControl? FirstHatToGive()
    {
        foreach (var h in _presentHats)
            if (!h.SelectedHat.IsBuy && h.LevelNumInNoGive != _levelNumber) return h;
        return null;
    }

    public void OpenPresent()
    {
        _sirprizeBox.Play(OpenState);
        Show(_getItemButton, true);
        Show(_itemView, true);
        Show(_skipPresentTxt, false);
        // Nothing is left to open; an open button still showing would only invite a second press.
        Show(_openPresent, false);
    }

    public void FirstPresent()
    {
        OpenPresent();
        _startPresent.BuyHat();
        _openPresent.GetComponent<Button>()!.OnClick.RemoveListener(FirstPresentHandler);
    }

    public void ClickGetProps()
    {
        Show(_openPresent, false);
        _openPresent.GetComponent<Button>()!.Interactable = false;
        MyAdsManager.RewardedShow(RewardedClosedHandler, "");
    }

    private void RewardedClosed(bool reward)
    {
        if (reward) OpenPresent();
        else StartGame();
    }

    public void GetPropsForRewarded() => OpenPresent();

    public void DisablePanel() => StartGame();

    public void GetProps()
    {
        if (_isWeapon && _weapon) _shop.PresentNewWeapon(_weapon!);
        else if (_hat) _shop.PresentNewHat(_hat!);
        Close();
    }

    public void Close()
    {
        if (_animator) _animator.SetTrigger("close");
        GameManager.instance.EndGameRevive();
    }

    /// <summary>
    /// The paid gift opens only with a video to show. The free one never waits for a video: it has no skip,
    /// so a button that waited would hold a player without a network on this screen for good.
    /// </summary>
    private void OnRewardedAvailable(bool available)
    {
        if (_freeGift) return;
        _openPresent.GetComponent<Button>()!.Interactable = available;
    }

    private void ShowItem(Sprite? icon, string name, float tilt)
    {
        _itemIcon.Sprite = icon;
        _itemIcon.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        if (_itemName) _itemName!.Value = name;
    }

    private static void Show(GameObject? go, bool visible)
    {
        if (go) go!.SetActive(visible);
    }
}
