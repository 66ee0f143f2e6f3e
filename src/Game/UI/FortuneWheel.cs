using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.UI;

/// <summary>
/// The fortune wheel a booster opens: one free spin in 20° steps that slow down, a snap onto one of six
/// sectors, the prize paid at once, and up to two more spins a level bought with a rewarded video. The game
/// stays paused until the wheel is closed.
/// </summary>
public class FortuneWheel : Component
{
    public static FortuneWheel instance
    {
        get => GameSession.Current?.fortuneWheel!;
        set => GameSession.Owning(value).fortuneWheel = value;
    }

    public Transform wheel;
    public GameObject playBtn;
    public GameObject reviveStartBtn;
    public GameObject closeBtn;
    public GameObject root_icons;
    public GameObject cure, hitUp, coin_70, healthUp, coin_50, coin_30;
    public GameObject cureW, hitUpW, coin_70W, healthUpW, coin_50W, coin_30W;
    public int numberOfTurns;
    public int whatWeWin;
    public float speed;
    public bool canWeTurn;

    private Animator _anim;
    private AudioSource _audio;
    private PlayerController _player;

    public const float StepDegrees = 20f;
    public const int SectorDegrees = 60;

    /// <summary>Paid spins a level grants before the buy button stops showing.</summary>
    public const int BoughtSpinsPerLevel = 2;

    protected override void Awake()
    {
        if (!instance) instance = this;
    }

    protected override void Start()
    {
        _anim = GetComponent<Animator>()!;
        _audio = GetComponent<AudioSource>()!;
        Show(closeBtn, false);
        Show(reviveStartBtn, false);
        Show(root_icons, false);
        foreach (var icon in PrizeIcons) Show(icon, false);
        Show(playBtn, true);
        foreach (var icon in SectorIcons) Show(icon, true);
        canWeTurn = true;
        _player = PlayerController.instance;
    }

    public void StartWheel()
    {
        if (!canWeTurn) return;
        Show(playBtn, false);
        Show(root_icons, false);
        // A bought spin starts with the last result's buttons up; closing mid-spin would stop the spin and lose its prize.
        Show(closeBtn, false);
        Show(reviveStartBtn, false);
        foreach (var icon in SectorIcons) Show(icon, true);
        StartCoroutine(Spin());
    }

    private IEnumerator Spin()
    {
        canWeTurn = false;
        if (_anim) _anim.SetBool("click", true);
        numberOfTurns = Random.Range(40, 60);
        speed = 0.01f;
        for (int i = 0; i < numberOfTurns; i++)
        {
            wheel.Rotate(0f, 0f, StepDegrees);
            speed = StepWait(i, numberOfTurns, speed);
            yield return new WaitForSeconds(speed);
        }
        while (WheelDegrees() % SectorDegrees != 0) wheel.Rotate(0f, 0f, StepDegrees);
        whatWeWin = WheelDegrees();

        var manager = GameManager.instance;
        if (_audio && !manager.soundOff) _audio.Play();
        var won = Pay(whatWeWin);
        Show(root_icons, true);
        var prizes = PrizeIcons;
        var sectors = SectorIcons;
        for (int s = 0; s < prizes.Length; s++)
        {
            Show(prizes[s], s == won);
            Show(sectors[s], s != won);
        }

        Show(closeBtn, true);
        if (manager.fortuneCount < BoughtSpinsPerLevel)
        {
            if (MyAdsManager.IsRewardedLoaded) Show(reviveStartBtn, true);
        }
        else Show(reviveStartBtn, false);
    }

    /// <summary>
    /// The wait after step <paramref name="step"/> of a spin of <paramref name="turns"/> steps: it grows once
    /// the step passes half, seven tenths and nine tenths of the spin, each rounded half to even.
    /// </summary>
    public static float StepWait(int step, int turns, float current)
    {
        if (step > MathF.Round(0.5f * turns)) current = 0.02f;
        if (step > MathF.Round(0.7f * turns)) current = 0.03f;
        if (step > MathF.Round(0.9f * turns)) current = 0.05f;
        return current;
    }

    /// <summary>
    /// A wheel angle in whole degrees, 0..359. Twenty-degree steps add up rounding error, so a spin that
    /// comes round to the top can stand at 359.9996°; that is the 0° sector, and pays like any other spin
    /// instead of matching no sector.
    /// </summary>
    public static int WholeDegrees(float z) => ((int)MathF.Round(z) % 360 + 360) % 360;

    private int WheelDegrees() => WholeDegrees(wheel.LocalEulerAngles.Z);

    /// <summary>Pays the prize of the sector at a snapped angle and returns the sector's index (0° first).</summary>
    private int Pay(int degrees)
    {
        int sector = degrees / SectorDegrees;
        var manager = GameManager.instance;
        var player = _player ? _player : PlayerController.instance;
        switch (sector)
        {
            case 0: if (player) player.HeathUp(300); break;
            case 1: if (player) player.HitUp(); break;
            case 2: manager.Coins(70); break;
            case 3: if (player) player.HeathUpGrade(); break;
            case 4: manager.Coins(50); break;
            case 5: manager.Coins(30); break;
        }
        Log.Info(PrizeNames[sector]);
        return sector;
    }

    public static readonly string[] PrizeNames = ["cure", "hitUp", "coin_70", "healthUp", "coin_50", "coin_30"];

    public void StartReviveTurn()
    {
        canWeTurn = true;
        var manager = GameManager.instance;
        manager.reviveFortuneTrue = true;
        Show(reviveStartBtn, false);
        MyAdsManager.RewardedShow(manager.RewardedClosed, "");
    }

    public void Close()
    {
        canWeTurn = true;
        if (_anim) _anim.SetBool("click", false);
        GameManager.instance.Resume(PauseReason.FortuneWheel);
        if (PlayerController.instance) PlayerController.instance.UseFortnueBuster();
        GameObject.SetActive(false);
    }

    private GameObject[] PrizeIcons => [cure, hitUp, coin_70, healthUp, coin_50, coin_30];
    private GameObject[] SectorIcons => [cureW, hitUpW, coin_70W, healthUpW, coin_50W, coin_30W];

    private static void Show(GameObject? go, bool visible)
    {
        if (go) go!.SetActive(visible);
    }
}
