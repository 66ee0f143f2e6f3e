using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>The finish gate: once open, standing in it ends the level as won.</summary>
public class Finish : Component
{
    public GameObject effects;
    public bool open;
    private bool _vibActive;
    [NotCopied] private GameManager? _arrivedWith;

    /// <summary>True on every physics step the player spends in the gate, false when the player leaves.</summary>
    public event Action<bool>? ChangedEnter;

    protected override void Start()
    {
        open = false;
        if (effects) effects.SetActive(false);
    }

    public void SetOpen()
    {
        open = true;
        if (effects && !effects.ActiveSelf) effects.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (open)
        {
            if (!_vibActive)
            {
                _vibActive = true;
                GameManager.instance.fadeScreen.SetTrigger("fadeIn");
                // The arrival pulse is the one pulse that ignores the vibration switch.
                Haptics.Pulse(HapticPulse.Success);
                Arrive();
            }
        }
        ChangedEnter?.Invoke(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) ChangedEnter?.Invoke(false);
    }

    /// <summary>The gunman is through: the level is reached now and ends 0.6 s later, with the manager of this moment.</summary>
    public void Arrive()
    {
        _arrivedWith = GameManager.instance;
        _arrivedWith.ReachFinish();
        After(0.6f, static c => ((Finish)c)._arrivedWith!.EndGame());
    }
}
