/*
 * Start leaves showing only the model that matches busterType, hides the wheel's panel and starts
 * Check, which a second later removes the booster if the stored level number equals the current
 * one. The trigger callbacks do the rest: entering gives the effect, and leaving brings back a
 * health orb that was hidden from a gunman at full health. They share the enter flag, which is set
 * once the booster is taken and makes both ignore him from then on.
 */
using System.Collections;
using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// A booster lying in the level: health, damage or a spin of the fortune wheel, taken by walking into it.
/// The level it was touched in is stored under "Busters", so a level loaded again without a restart comes
/// without it.
/// </summary>
public class Busters : Component
{
    public const string BustersKey = "Busters";
    /// <summary>
    /// The wait between taking and removal lets the sound and animation, which live on this object,
    /// play on before it goes.
    /// </summary>
    private const float TakenSeconds = 0.7f;

    public BusterType busterType;
    public GameObject heath;
    public GameObject hit;
    public GameObject fortune;
    public GameObject fortuneUI;
    public bool enter;
    public Animator? anim;
    private AudioSource? _audio;

    protected override void Start()
    {
        Show(heath, busterType == BusterType.Heath);
        Show(hit, busterType == BusterType.Hit);
        Show(fortune, busterType == BusterType.Fortune);
        var shown = busterType switch
        {
            BusterType.Heath => heath,
            BusterType.Hit => hit,
            _ => fortune,
        };
        anim = shown ? shown.GetComponentInChildren<Animator>() : null;
        _audio = GetComponent<AudioSource>();
        Show(fortuneUI, false);
        StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        yield return new WaitForSeconds(1f);
        int stored = SavedCounters.Read(Settings, Log, BustersKey, 0, 0, SavedCounters.MaxLevelNum);
        var manager = GameManager.instance;
        if (manager && stored == manager.levelNum) Destroy(GameObject);
        Log.Info(stored.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The enter test stops a second grant while the taken booster waits out its removal.
        if (!other.CompareTag("Player") || enter) return;
        var manager = GameManager.instance;
        var player = other.GetComponent<PlayerController>() ?? PlayerController.instance;
        if (manager) Settings.SetInt(BustersKey, manager.levelNum);
        switch (busterType)
        {
            case BusterType.Heath:
                if (!player || player.health == player.startHealth)
                {
                    // Left lying at full health, the orb would stand over him, its sign drawn across him.
                    ShowOrb(false);
                    // Returns with enter still false, so he can come back hurt and take it then.
                    return;
                }
                Taken(manager);
                player.HeathUp(300);
                break;
            case BusterType.Hit:
                if (!player) return;
                Taken(manager);
                player.HitUp();
                break;
            case BusterType.Fortune:
                // Without a wheel to close it, the pause would never end.
                if (!fortuneUI || !player) return;
                if (manager) manager.Pause(PauseReason.FortuneWheel);
                fortuneUI.SetActive(true);
                // Set here rather than through Taken, which would also switch the model's "activ"
                // animation on.
                enter = true;
                PlaySound(manager);
                player.RiseFortuneBuster();
                Destroy(GameObject, TakenSeconds);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && !enter) ShowOrb(true);
    }

    private void ShowOrb(bool shown)
    {
        // Switches the child, not heath itself, so for the other types, whose heath model is
        // inactive, this shows nothing.
        if (heath && heath.Transform.Find(ObjectAnimations.ModelBone) is { } orb) orb.GameObject.SetActive(shown);
    }

    private void Taken(GameManager? manager)
    {
        if (anim) anim!.SetBool("activ", true);
        enter = true;
        PlaySound(manager);
        Destroy(GameObject, TakenSeconds);
    }

    private void PlaySound(GameManager? manager)
    {
        // With no manager there is no mute setting to read, so the sound plays.
        if (_audio && (!manager || !manager.soundOff)) _audio!.Play();
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go) go!.SetActive(shown);
    }
}
