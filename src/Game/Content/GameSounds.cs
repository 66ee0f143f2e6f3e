/*
 * Maps case-sensitive sound keys to recipes, each of which layers tones and filtered noise in a
 * Synth and turns the mix into an AudioClip. JsonFields tests the keys found in content with
 * Contains and lists Names in its error line, while AddTo hands the same table to a SoundBank. A
 * key that passes the check is therefore one the bank was given, provided AddTo has run on that
 * bank first. In the recipes, times are in seconds and pitches in hertz, and every layer's start
 * plus length stays within the length given to its Synth.
 */
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The game's sounds, synthesized in code so no sound files are needed. Content names them by key; the keys are
/// checked against this table when content loads, before any world exists.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The values are method groups, so filling the table synthesizes nothing; a clip is made only
    /// when its recipe is invoked. Each key is repeated as the name passed to ToClip at the end of
    /// its recipe, so a rename has to change both, along with the content that uses the key. Keys
    /// match by exact case: "Pistol" would not find "pistol".
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        ["pistol"] = Pistol,
        ["machineGun"] = MachineGun,
        ["rifle"] = Rifle,
        ["shotgun"] = Shotgun,
        ["sniper"] = Sniper,
        ["arrowTwang"] = ArrowTwang,
        ["paintSplat"] = PaintSplat,
        ["pingPong"] = PingPong,
        ["sparkZap"] = SparkZap,
        ["shurikenWhoosh"] = ShurikenWhoosh,
        ["suctionDart"] = SuctionDart,
        ["grenadeThump"] = GrenadeThump,
        ["hit"] = Hit,
        ["explosion"] = Explosion,
        ["coin"] = Coin,
        ["footstep"] = Footstep,
        ["fuseHiss"] = FuseHiss,
        ["wheelTick"] = WheelTick,
        ["winJingle"] = WinJingle,
        ["loseJingle"] = LoseJingle,
        ["buttonClick"] = ButtonClick,
        ["woodBridge"] = WoodBridge,
        ["ropeBridge"] = RopeBridge,
        ["powerUp"] = PowerUp,
    };

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>
    /// JsonFields.Clip calls this before asking the bank, so an unknown key turns into a reported
    /// error and a silent clip instead of a failed lookup.
    /// </summary>
    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Adds every one of the game's recipes to <paramref name="bank"/>.</summary>
    public static SoundBank AddTo(SoundBank bank)
    {
        // Passes the recipe itself, not a finished clip, under the same key that Contains accepts.
        foreach (var (name, recipe) in Recipes) bank.Add(name, recipe);
        return bank;
    }

    /// <summary>
    /// Follows the pattern of most recipes: layers are added first, Saturate then works on their
    /// sum, and Normalize comes last so that it sets the final level after the distortion. Each
    /// recipe has its own fixed seed, which keeps its noise repeatable and unlike that of the
    /// others.
    /// </summary>
    private static AudioClip Pistol() => new Synth(0.25f, seed: 11)
        .Noise(0, 0.2f, 1f, 6000, 1200, decay: 0.035f)
        .Tone(0, 0.12f, 220, 80, Waveform.Square, 0.5f, decay: 0.03f)
        .Saturate(2f).Normalize().ToClip("pistol");

    private static AudioClip MachineGun() => new Synth(0.14f, seed: 12)
        .Noise(0, 0.13f, 1f, 5000, 1500, decay: 0.025f)
        .Tone(0, 0.08f, 160, 70, Waveform.Saw, 0.5f, decay: 0.02f)
        .Saturate(2.5f).Normalize(0.8f).ToClip("machineGun");

    private static AudioClip Rifle() => new Synth(0.18f, seed: 40)
        .Noise(0, 0.16f, 1f, 7500, 2200, decay: 0.03f)
        .Tone(0, 0.1f, 260, 110, Waveform.Square, 0.45f, decay: 0.025f)
        .Saturate(2.2f).Normalize(0.85f).ToClip("rifle");

    /// <summary>
    /// Two noise layers start together: a bright one that is over after 0.06 s gives the crack, and
    /// a darker one of 0.45 s carries the body.
    /// </summary>
    private static AudioClip Shotgun() => new Synth(0.5f, seed: 13)
        .Noise(0, 0.45f, 1f, 3500, 400, decay: 0.09f)
        .Noise(0, 0.06f, 0.6f, 9000, 6000, decay: 0.015f)
        .Tone(0, 0.2f, 120, 45, Waveform.Sine, 0.8f, decay: 0.06f)
        .Saturate(3f).Normalize().ToClip("shotgun");

    /// <summary>
    /// The second noise starts 0.01 s after the crack and runs to 0.76 s, leaving a long, dull tail
    /// inside the 0.8 s clip.
    /// </summary>
    private static AudioClip Sniper() => new Synth(0.8f, seed: 14)
        .Noise(0, 0.08f, 1f, 10000, 7000, decay: 0.012f)
        .Noise(0.01f, 0.75f, 0.7f, 2500, 250, decay: 0.18f)
        .Tone(0, 0.3f, 300, 60, Waveform.Square, 0.4f, decay: 0.05f)
        .Saturate(2f).Normalize().ToClip("sniper");

    private static AudioClip ArrowTwang() => new Synth(0.45f, seed: 15)
        .Tone(0, 0.4f, 196, 180, Waveform.Triangle, 0.8f, decay: 0.12f)
        .Tone(0, 0.4f, 392, 370, Waveform.Sine, 0.3f, decay: 0.08f)
        .Noise(0.02f, 0.2f, 0.25f, 3000, 6000, attack: 0.05f, decay: 0.06f, highPass: 1500)
        .Normalize(0.8f).ToClip("arrowTwang");

    private static AudioClip PaintSplat() => new Synth(0.35f, seed: 16)
        .Noise(0, 0.3f, 1f, 1800, 300, attack: 0.005f, decay: 0.07f)
        .Tone(0, 0.15f, 400, 90, Waveform.Sine, 0.6f, decay: 0.04f)
        .Normalize(0.8f).ToClip("paintSplat");

    private static AudioClip PingPong() => new Synth(0.18f, seed: 17)
        .Tone(0, 0.15f, 1700, 1500, Waveform.Sine, 1f, attack: 0.001f, decay: 0.03f)
        .Noise(0, 0.01f, 0.4f, 8000, 8000, decay: 0.003f)
        .Normalize(0.7f).ToClip("pingPong");

    private static AudioClip SparkZap() => new Synth(0.3f, seed: 18)
        .Tone(0, 0.28f, 2400, 300, Waveform.Saw, 0.5f, decay: 0.08f)
        .Noise(0, 0.25f, 0.7f, 9000, 3000, decay: 0.06f, highPass: 2000)
        .Saturate(2f).Normalize(0.8f).ToClip("sparkZap");

    /// <summary>
    /// Slow attacks and a rising sweep make the sound swell as if passing by, where the gunshots
    /// start at full force.
    /// </summary>
    private static AudioClip ShurikenWhoosh() => new Synth(0.4f, seed: 19)
        .Noise(0, 0.38f, 1f, 800, 5000, attack: 0.12f, decay: 0.1f, highPass: 400)
        .Tone(0.05f, 0.3f, 900, 1400, Waveform.Sine, 0.15f, attack: 0.1f, decay: 0.08f)
        .Normalize(0.7f).ToClip("shurikenWhoosh");

    /// <summary>
    /// The tone slides upwards, and the short noise at 0.18 s adds a pop near its end, finishing at
    /// 0.26 s of 0.3 s.
    /// </summary>
    private static AudioClip SuctionDart() => new Synth(0.3f, seed: 20)
        .Tone(0, 0.25f, 500, 1400, Waveform.Sine, 0.8f, attack: 0.01f, decay: 0.06f)
        .Noise(0.18f, 0.08f, 0.5f, 2000, 800, decay: 0.02f)
        .Normalize(0.8f).ToClip("suctionDart");

    private static AudioClip GrenadeThump() => new Synth(0.4f, seed: 21)
        .Tone(0, 0.35f, 110, 40, Waveform.Sine, 1f, decay: 0.08f)
        .Noise(0, 0.1f, 0.5f, 1500, 300, decay: 0.03f)
        .Saturate(1.5f).Normalize().ToClip("grenadeThump");

    private static AudioClip Hit() => new Synth(0.16f, seed: 22)
        .Noise(0, 0.14f, 1f, 2500, 500, decay: 0.03f)
        .Tone(0, 0.1f, 180, 70, Waveform.Sine, 0.9f, decay: 0.03f)
        .Saturate(2f).Normalize(0.8f).ToClip("hit");

    /// <summary>
    /// The layers add up to well over full scale, the sine alone being at 1.2, so the heavy
    /// Saturate squashes the sum before Normalize sets the peak.
    /// </summary>
    private static AudioClip Explosion() => new Synth(1.3f, seed: 23)
        .Noise(0, 1.25f, 1f, 4000, 120, decay: 0.3f)
        .Tone(0, 0.8f, 90, 28, Waveform.Sine, 1.2f, decay: 0.2f)
        .Noise(0.05f, 1.1f, 0.4f, 600, 200, attack: 0.1f, decay: 0.4f)
        .Saturate(3f).Normalize().ToClip("explosion");

    /// <summary>
    /// Two steady notes, the higher one entering at 0.07 s, just before the first ends at 0.08 s,
    /// so no gap is heard between them.
    /// </summary>
    private static AudioClip Coin() => new Synth(0.3f, seed: 24)
        .Tone(0, 0.08f, 988, 988, Waveform.Square, 0.5f, decay: 0.1f)
        .Tone(0.07f, 0.22f, 1319, 1319, Waveform.Square, 0.5f, decay: 0.08f)
        .Normalize(0.6f).ToClip("coin");

    private static AudioClip Footstep() => new Synth(0.12f, seed: 25)
        .Noise(0, 0.1f, 1f, 900, 200, attack: 0.004f, decay: 0.02f)
        .Tone(0, 0.06f, 90, 60, Waveform.Sine, 0.5f, decay: 0.02f)
        .Normalize(0.5f).ToClip("footstep");

    /// <summary>
    /// The decay of 100 s is far longer than the 1.5 s clip, so the hiss holds an almost even level
    /// to its end instead of dying away like the other sounds.
    /// </summary>
    private static AudioClip FuseHiss() => new Synth(1.5f, seed: 26)
        .Noise(0, 1.5f, 1f, 7000, 7000, attack: 0.05f, decay: 100f, highPass: 3000)
        .Normalize(0.4f).ToClip("fuseHiss");

    private static AudioClip WheelTick() => new Synth(0.05f, seed: 27)
        .Noise(0, 0.03f, 1f, 6000, 3000, decay: 0.005f, highPass: 1000)
        .Tone(0, 0.03f, 2200, 1800, Waveform.Sine, 0.6f, decay: 0.006f)
        .Normalize(0.6f).ToClip("wheelTick");

    private static AudioClip WinJingle()
    {
        var s = new Synth(1.3f, seed: 28);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.14 s apart but last 0.2 s, so neighbours overlap by 0.06 s. The fourth
            // starts at 0.42 s and is held for 0.8 s, ending at 1.22 s; another note or a longer
            // hold needs a longer Synth than 1.3 s.
            float start = i * 0.14f;
            float length = i == notes.Length - 1 ? 0.8f : 0.2f;
            // Each note is doubled an octave up by a quieter sine whose decay is shorter (0.08 s
            // against 0.1 s for a short note), so the brightness fades first.
            s.Tone(start, length, notes[i], notes[i], Waveform.Square, 0.35f, attack: 0.005f, decay: length * 0.5f)
             .Tone(start, length, notes[i] * 2, notes[i] * 2, Waveform.Sine, 0.15f, attack: 0.005f, decay: length * 0.4f);
        }
        return s.Normalize(0.7f).ToClip("winJingle");
    }

    private static AudioClip LoseJingle()
    {
        var s = new Synth(1.4f, seed: 29);
        float[] notes = [392f, 349.23f, 311.13f];
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.25f, 0.3f, notes[i], notes[i], Waveform.Triangle, 0.6f, attack: 0.01f, decay: 0.2f);
        // Takes the slot after the three loop notes, which start at 0, 0.25 and 0.5 s. It slides
        // down in pitch while it sounds and ends at 1.35 s, inside the 1.4 s clip.
        s.Tone(0.75f, 0.6f, 293.66f, 261.63f, Waveform.Triangle, 0.6f, attack: 0.01f, decay: 0.3f);
        return s.Normalize(0.7f).ToClip("loseJingle");
    }

    private static AudioClip ButtonClick() => new Synth(0.06f, seed: 30)
        .Tone(0, 0.05f, 1200, 700, Waveform.Sine, 1f, decay: 0.01f)
        .Noise(0, 0.01f, 0.3f, 6000, 6000, decay: 0.003f)
        .Normalize(0.5f).ToClip("buttonClick");

    private static AudioClip WoodBridge() => new Synth(0.7f, seed: 31)
        .Noise(0, 0.6f, 0.8f, 700, 250, attack: 0.02f, decay: 0.2f)
        .Tone(0, 0.5f, 140, 95, Waveform.Triangle, 0.7f, attack: 0.02f, decay: 0.15f)
        .Tone(0.25f, 0.4f, 120, 80, Waveform.Triangle, 0.5f, attack: 0.02f, decay: 0.12f)
        .Normalize(0.8f).ToClip("woodBridge");

    private static AudioClip RopeBridge() => new Synth(0.6f, seed: 32)
        .Noise(0, 0.55f, 1f, 1500, 4000, attack: 0.05f, decay: 0.25f, highPass: 800)
        .Tone(0, 0.5f, 300, 600, Waveform.Saw, 0.15f, attack: 0.05f, decay: 0.2f)
        .Normalize(0.7f).ToClip("ropeBridge");

    /// <summary>
    /// The upper tone starts 0.05 s late but ends with the lower one at 0.45 s, so the two meet
    /// exactly an octave apart, at 3200 and 1600, only at the end of the rise.
    /// </summary>
    private static AudioClip PowerUp() => new Synth(0.5f, seed: 33)
        .Tone(0, 0.45f, 400, 1600, Waveform.Square, 0.4f, attack: 0.01f, decay: 0.25f)
        .Tone(0.05f, 0.4f, 800, 3200, Waveform.Sine, 0.2f, attack: 0.01f, decay: 0.2f)
        .Normalize(0.6f).ToClip("powerUp");
}
