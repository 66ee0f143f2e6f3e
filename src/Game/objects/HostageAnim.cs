/*
 * Plays one footstep whenever the run clip's events, at 0.02 and 0.27 seconds, call Step, with a
 * random pitch so that repeated steps differ.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>The hostage model's footsteps, called by its run cycle.</summary>
public class HostageAnim : Component
{
    public AudioSource audio;

    protected override void Start() => audio = GetComponent<AudioSource>()!;

    public void Step()
    {
        var manager = GameManager.instance;
        if ((manager && manager.soundOff) || !audio) return;
        audio.Pitch = Random.Range(1.1f, 1.3f);
        audio.Play();
    }
}
