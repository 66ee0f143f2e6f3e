/*
 * Each Update hands the stick's direction to the runner and redraws a looping countdown as a ring
 * fill and a number. AddCoins and TogglePause are the entry points for clicks; Escape goes through
 * TogglePause too, so key and button share one state. The scene objects are nullable and checked
 * before use, so a HUD with parts left out still runs.
 */
using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game.Demo;

/// <summary>
/// Runs the demo's HUD: the stick (or keys) steers the gunman once touched, the ring counts down five
/// seconds over and over, the coin button counts up with a blip, pause (button or Esc) freezes game time.
/// </summary>
public sealed class DemoHudController : Component
{
    public const float CountdownSeconds = 5f;

    public DemoRunner? Runner;
    public FloatingJoystick? Stick;
    public Text? CoinText;
    public Text? RingText;
    public Text? Hint;
    public Image? Ring;
    public Button? PauseButton;
    public Image? PauseIcon;
    public AudioSource? Audio;
    public SoundBank? Sounds;

    private int _coins;
    private float _countdown = CountdownSeconds;
    private bool _paused;

    public int Coins => _coins;
    public bool Paused => _paused;

    public void AddCoins()
    {
        _coins += 10;
        if (CoinText is not null) CoinText.Value = _coins.ToString(CultureInfo.InvariantCulture);
        if (Audio is not null && Sounds is not null) Audio.PlayOneShot(Sounds.Get("coin"));
    }

    public void TogglePause()
    {
        _paused = !_paused;
        Time.TimeScale = _paused ? 0f : 1f;
        // Shows what the next press will do, not the present state: "play" while paused.
        if (PauseIcon is not null) PauseIcon.Sprite = IconLibrary.Of(World).Get(_paused ? "play" : "pause");
        if (Audio is not null && Sounds is not null) Audio.PlayOneShot(Sounds.Get("buttonClick"));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) TogglePause();

        if (Runner is not null && Stick is not null)
        {
            var move = Stick.Direction;
            // The first push ends autopilot and hides the hint; letting go afterwards writes a
            // zero Move, so the gunman stands still.
            if (move != System.Numerics.Vector2.Zero && Runner.Autopilot)
            {
                Runner.Autopilot = false;
                Hint?.GameObject.SetActive(false);
            }
            Runner.Move = move;
        }

        _countdown -= Time.DeltaTime;
        // Adding a period instead of resetting carries the overshoot on: -0.02 becomes 4.98.
        if (_countdown <= 0f) _countdown += CountdownSeconds;
        if (Ring is not null) Ring.FillAmount = _countdown / CountdownSeconds;
        // Rounds up, so 4.98 reads 5 and 0.3 still reads 1.
        if (RingText is not null) RingText.Value = ((int)MathF.Ceiling(_countdown)).ToString(CultureInfo.InvariantCulture);
    }
}
