using System.Collections;
using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game;

/// <summary>
/// The shop screen over the level's showcase: weapon and hat tabs browsed by camera positions, a tap on a
/// pedestal shows the item's price with a buy or equip button, buying takes the coins and equips at once, and
/// a coin button plays a rewarded video. Before its first frame it loads (or first writes) every item record,
/// equips the gunman and hides the showcase; its component is enabled only while the shop is open, which is
/// when pedestal taps are read.
/// </summary>
public class Shop : Component
{
    public const string CoinVideoPlacement = "get_revive_coins";
    public const string InterstitialPlacement = "default";

    public CameraControl _camera;
    public string _saveKey = "";
    public WeaponData _startWeapon;
    public WeaponData[] _arsenal = [];
    public HatData[] _clothes = [];
    public Transform[] _clothesDirectories = [];
    public Transform[] _weaponsDirectories = [];
    public ParticleSystem? _buyingEffect;
    public Animator? _downPanelAnimator;
    private Transform[] _currentDirectories = [];
    private int _currentIndex;
    private Vector3 _boughtPos;

    public static Shop instance
    {
        get => GameSession.Current?.shop!;
        set => GameSession.Owning(value).shop = value;
    }
    public Text princTxt;
    public GameObject shopPanel;
    public GameObject? upPanel;
    public GameObject? winPanel;
    public GameObject? LosePanel;
    public GameObject bayBtn;
    public GameObject equipedBtn;
    public GameObject reviveBtn;
    public GameObject? EquipBtn;
    public GameObject GetMoneyAnim;
    public Transform root;
    public Transform rootWeapon;
    public Transform rootHats;
    /// <summary>The hats of the gunman's double in the showcase, who wears what is equipped.</summary>
    public HatsManager? figureHats;
    public Sprite? selectSprite;
    public Sprite? notSelectSprite;
    public Image? weaponImg;
    public Image? hatImg;
    public bool next;
    public bool open;
    public bool forward;
    public bool back;
    public Vector3 newPos;
    public string itemName = "";
    public bool reviveLock;
    public bool viewBayBtn;
    public WeaponView[] Weapons = [];
    public ItemControl[] hats = [];
    private int _selectedItemPrice;
    private int _shortCue;
    private Color _priceColor;
    private string _hintText = "";

    public const string ShortOfCoinsText = "Not enough coins";
    private const float ShortOfCoinsSeconds = 1.2f;
    private static readonly Color ShortOfCoinsColor = new(0.95f, 0.3f, 0.25f);
    private WeaponData? _weaponData;
    private HatData? _hatData;

    /// <summary>The clear layer of the shop screen over the showcase: a press on it is a press on the pedestals behind.</summary>
    public GameObject? TouchArea { get; set; }

    internal int CurrentIndex => _currentIndex;
    internal WeaponData? ChosenWeapon => _weaponData;
    internal HatData? ChosenHat => _hatData;

    protected override void Awake()
    {
        if (!instance) instance = this;
    }

    protected override void OnEnable()
    {
        var manager = GameManager.instance;
        var limiter = ShopGetMoney.instance;
        bool offer = manager && manager._RewardACTIV && (!limiter || limiter.CanUseButton);
        SetCoinButton(offer && !reviveLock);
        if (!offer) CoinAnimator()?.SetBool("click", false);
        MyAdsManager.RewardedEnable(RewardedLoaded);
    }

    protected override void OnDisable() => MyAdsManager.RewardedDisable(RewardedLoaded);

    protected override void Start()
    {
        LoadRecords();
        Select();
        var player = PlayerController.instance;
        if (player)
        {
            if (player.Gun) player.Gun.ChangeSelectedWeapon();
            if (player.hats) player.hats.ChangeSelectedHat();
        }
        Show(GetMoneyAnim, false);
        Show(shopPanel, false);
        Show(upPanel, true);
        newPos = root.LocalPosition;
        next = true;
        root.GameObject.SetActive(false);
        WeaponSelect();
        Enabled = false;
    }

    /// <summary>Every record from the store, or on a first launch the defaults with the start weapon owned and worn, and the marker.</summary>
    private void LoadRecords()
    {
        if (Settings.HasKey(_saveKey))
        {
            foreach (var w in _arsenal) w.Init();
            foreach (var h in _clothes) h.Init();
        }
        else
        {
            foreach (var w in _arsenal) w.SetDefaultValues();
            foreach (var h in _clothes) h.SetDefaultValues();
            _startWeapon.BuyWeapon();
            Settings.SetInt(_saveKey, 1);
        }
        // A damaged save can leave no weapon equipped, and an unarmed gunman cannot win a level.
        if (!Array.Exists(_arsenal, w => w.IsSelect))
        {
            Log.Warning($"{_saveKey}: the save equips no weapon; equipping {_startWeapon.ItemName}");
            _startWeapon.Restore();
        }
    }

    protected override void LateUpdate()
    {
        if (!Input.PointerPressedThisFrame) return;
        var ui = EventSystem.Of(World);
        if (ui.PointerConsumed && (ui.Hovered is null || ui.Hovered != TouchArea)) return;
        var camera = Camera.GetMain(World);
        if (camera is null) return;
        var p = Input.PointerPosition;
        if (!Physics.Raycast(camera.ScreenPointToRay(new Vector3(p.X, p.Y, 0f)), out var hit, 100f)) return;
        Tap(hit.Collider.GameObject);
    }

    /// <summary>A press that landed on <paramref name="target"/>: a pedestal's item is chosen and its price shown.</summary>
    internal void Tap(GameObject target)
    {
        ItemRecord record;
        if (target.GetComponent<WeaponView>() is { } weapon)
        {
            _hatData = null;
            foreach (var w in Weapons) { w.activ = true; w.selected = false; }
            weapon.selected = true;
            _boughtPos = weapon.Transform.Position + new Vector3(0f, 3f, 0f);
            _weaponData = weapon.SelectedWeapon;
            record = _weaponData;
        }
        else if (target.GetComponent<ItemControl>() is { } hat)
        {
            _weaponData = null;
            foreach (var h in hats) { h.activ = true; h.selected = false; }
            hat.selected = true;
            _boughtPos = hat.Transform.Position + new Vector3(0f, 0f, -5f);
            _hatData = hat.SelectedHat;
            record = _hatData;
        }
        else return;

        _selectedItemPrice = record.Price;
        princTxt.Value = record.Price.ToString(CultureInfo.InvariantCulture);
        Show(equipedBtn, record.IsBuy && !record.IsSelect);
        viewBayBtn = !record.IsBuy;
        Show(bayBtn, !record.IsBuy);
    }

    public void Buy()
    {
        if (_weaponData is null && _hatData is null)
        {
            Select();
            return;
        }
        var manager = GameManager.instance;
        // Short of coins the item stays chosen with its price and BUY, so coins earned meanwhile can buy it.
        if (manager.coins < _selectedItemPrice)
        {
            NotEnough();
            return;
        }
        Show(bayBtn, false);
        Show(equipedBtn, false);
        Show(EquipBtn, true);
        manager.Coins(-_selectedItemPrice);
        BuyItem(_boughtPos);
        Select();
    }

    public void Select()
    {
        var player = PlayerController.instance;
        if (_weaponData is not null)
        {
            foreach (var w in _arsenal) w.BuyAnotherWeapon();
            _weaponData.BuyWeapon();
            if (player && player.Gun) player.Gun.ChangeSelectedWeapon();
        }
        else if (_hatData is not null)
        {
            foreach (var h in _clothes) h.BuyAnotherHat();
            _hatData.BuyHat();
            if (player && player.hats) player.hats.ChangeSelectedHat();
            if (figureHats) figureHats!.ChangeSelectedHat();
        }
        foreach (var w in _arsenal) w.Save();
        foreach (var h in _clothes) h.Save();
        Show(equipedBtn, false);
        _weaponData = null;
        _hatData = null;
        AskInterstitial();
    }

    public void WeaponSelect() => OpenTab(_weaponsDirectories, weapons: true);

    public void HatSelect()
    {
        Log.Info("hatSelect");
        OpenTab(_clothesDirectories, weapons: false);
    }

    public void Next(bool forwardL)
    {
        if (_currentDirectories.Length == 0) return;
        ClearChoice();
        _currentIndex += forwardL ? 1 : -1;
        if (_currentIndex < 0) _currentIndex = _currentDirectories.Length - 1;
        else if (_currentIndex >= _currentDirectories.Length) _currentIndex = 0;
        _camera.ChangeShopDirectory(_currentDirectories[_currentIndex]);
    }

    public void OpenShop()
    {
        var manager = GameManager.instance;
        // Taps on the pedestals are read only while the component runs.
        Enabled = true;
        open = true;
        manager.Pause(PauseReason.Shop);
        Show(shopPanel, true);
        Show(upPanel, false);
        var rig = CameraControl.instance;
        rig.gameRot = rig.Transform.Rotation;
        rig.shopMode = true;
        Show(winPanel, false);
        Show(LosePanel, false);
        root.GameObject.SetActive(true);
        Show(bayBtn, viewBayBtn);
        Show(equipedBtn, false);
        WeaponSelect();
        Show(manager.shopBtn, false);
        Show(manager.playBtn, false);
        if (MyAdsManager.IsRewardedLoaded) SetCoinButton(!reviveLock && CoinVideosAllowed());
        else SetCoinButton(false);
        if (CoinAnimator() is { } anim) anim.SetBool("click", false);
        AskInterstitial();
    }

    public void CloseShop()
    {
        var manager = GameManager.instance;
        open = false;
        manager.Resume(PauseReason.Shop);
        Show(manager.shopBtn, true);
        Show(manager.playBtn, true);
        Show(shopPanel, false);
        Show(upPanel, true);
        CameraControl.instance.shopMode = false;
        root.GameObject.SetActive(false);
        if (manager.endGame)
        {
            if (manager.winGame) Show(winPanel, true);
            else Show(LosePanel, true);
        }
        manager.shopBtn.GetComponent<Animator>()?.SetBool("activ", manager.coins >= 200);
        Enabled = false;
        AskInterstitial();
    }

    public void GetReviveCoint()
    {
        if (reviveLock) return;
        GameManager.instance.getMoneyTRUE = true;
        SetCoinButtonInteractable(false);
        if (CoinAnimator() is { } anim)
        {
            anim.SetBool("lock", false);
            anim.SetBool("click", true);
        }
        reviveLock = true;
        MyAdsManager.RewardedShow(GameManager.instance.RewardedClosed, CoinVideoPlacement);
    }

    public void PresentNewWeapon(WeaponView weapon)
    {
        _weaponData = weapon.SelectedWeapon;
        Select();
    }

    public void PresentNewHat(ItemControl hat)
    {
        _hatData = hat.SelectedHat;
        Select();
    }

    /// <summary>
    /// The availability callback. The coin button follows the video's availability, but stays locked while a
    /// request is pending or the coin videos are cooling down, so the limit holds while the shop is open.
    /// </summary>
    private void RewardedLoaded(bool available) => SetCoinButton(available && !reviveLock && CoinVideosAllowed());

    /// <summary>The cooldown ended: offer the coin button again if a video is there.</summary>
    internal void CoinVideosRestored()
    {
        if (Enabled && open) RewardedLoaded(MyAdsManager.IsRewardedLoaded);
    }

    private static bool CoinVideosAllowed() => !ShopGetMoney.instance || ShopGetMoney.instance.CanUseButton;

    /// <summary>Paging or a new tab leaves the chosen item off screen: its price and buttons go with it.</summary>
    private void ClearChoice()
    {
        if (princTxt) princTxt.Value = "";
        Show(bayBtn, false);
        Show(equipedBtn, false);
        Show(EquipBtn, true);
        viewBayBtn = false;
        _weaponData = null;
        _hatData = null;
    }

    private void OpenTab(Transform[] directories, bool weapons)
    {
        ClearChoice();
        _currentIndex = 0;
        _currentDirectories = directories;
        if (directories.Length > 0 && _camera) _camera.ChangeItemType(directories[0]);
        if (weaponImg) weaponImg!.Sprite = weapons ? selectSprite : notSelectSprite;
        if (hatImg) hatImg!.Sprite = weapons ? notSelectSprite : selectSprite;
        root.LocalPosition = new Vector3(0f, 9f, -7f);
        rootWeapon.GameObject.SetActive(weapons);
        rootHats.GameObject.SetActive(!weapons);
        if (weapons)
        {
            var worn = Array.Find(Weapons, w => w.SelectedWeapon.IsSelect);
            if (worn) worn!.Highlight(true);
        }
        else
        {
            foreach (var h in hats) h.Highlight(false);
            var owned = Array.Find(hats, h => h.SelectedHat.IsBuy);
            if (owned) owned!.Highlight(true);
        }
    }

    private void NotEnough()
    {
        _downPanelAnimator?.SetTrigger("notEnoughtMoney");
        if (!GameManager.instance.vibroOff) Haptics.Pulse(HapticPulse.Failure);
        StartCoroutine(ShowShortOfCoins());
    }

    /// <summary>The shake alone is easy to miss: the price turns red and the hint says why for a moment.</summary>
    private IEnumerator ShowShortOfCoins()
    {
        var hint = EquipBtn ? EquipBtn!.GetComponent<Text>() : null;
        if (_shortCue++ == 0)
        {
            _priceColor = princTxt.Color;
            _hintText = hint?.Value ?? "";
        }
        princTxt.Color = ShortOfCoinsColor;
        if (hint) hint!.Value = ShortOfCoinsText;
        yield return new WaitForSeconds(ShortOfCoinsSeconds);
        if (--_shortCue > 0) yield break;
        princTxt.Color = _priceColor;
        if (hint) hint!.Value = _hintText;
    }

    private void BuyItem(Vector3 itemPosition)
    {
        if (!_buyingEffect) return;
        _buyingEffect!.Transform.Position = itemPosition;
        _buyingEffect.Play();
    }

    private static void AskInterstitial() =>
        MyAdsManager.InterstitialShow(GameManager.instance ? GameManager.instance.InterstitialClosedHandler : null, InterstitialPlacement);

    /// <summary>Offers the coin button (enabled, unlocked, no longer waiting on a video) or locks it.</summary>
    private void SetCoinButton(bool offered)
    {
        SetCoinButtonInteractable(offered);
        CoinAnimator()?.SetBool("lock", !offered);
        if (offered) CoinAnimator()?.SetBool("click", false);
    }

    private void SetCoinButtonInteractable(bool on)
    {
        if (reviveBtn && reviveBtn.GetComponent<Button>() is { } button) button.Interactable = on;
    }

    private Animator? CoinAnimator() => reviveBtn ? reviveBtn.GetComponent<Animator>() : null;

    private static void Show(GameObject? o, bool visible)
    {
        if (o) o!.SetActive(visible);
    }
}
