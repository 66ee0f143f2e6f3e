namespace Bridgeshot.Engine.Audio;

/// <summary>
/// A mono buffer that voices are mixed into. Every voice is additive, with an attack and an exponential
/// decay, so sounds are built as a few layered calls. Noise is seeded, so a clip is the same every run.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _buffer;
    private uint _noiseState;

    public Synth(float seconds, int sampleRate = DefaultSampleRate, uint seed = 0x9E3779B9u)
    {
        SampleRate = sampleRate;
        _buffer = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        _noiseState = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }

    /// <summary>A tone sweeping exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public Synth Tone(float start, float duration, float fromHz, float toHz, Waveform wave, float amp,
        float attack = 0.002f, float decay = 0f)
    {
        double phase = 0;
        ForSpan(start, duration, (i, t, u) =>
        {
            double hz = fromHz * Math.Pow(toHz / fromHz, u);
            phase += hz / SampleRate;
            _buffer[i] += Wave(wave, phase) * amp * Envelope(t, duration, attack, decay);
        });
        return this;
    }

    /// <summary>
    /// Noise through a one-pole low-pass swept from <paramref name="fromCutoff"/> to <paramref name="toCutoff"/> Hz;
    /// <paramref name="highPass"/> removes rumble below it.
    /// </summary>
    public Synth Noise(float start, float duration, float amp, float fromCutoff, float toCutoff,
        float attack = 0.001f, float decay = 0f, float highPass = 0f)
    {
        float low = 0f, lowForHigh = 0f;
        ForSpan(start, duration, (i, t, u) =>
        {
            float cutoff = fromCutoff + (toCutoff - fromCutoff) * u;
            low += Coefficient(cutoff) * (NextNoise() - low);
            float s = low;
            if (highPass > 0f)
            {
                lowForHigh += Coefficient(highPass) * (s - lowForHigh);
                s -= lowForHigh;
            }
            _buffer[i] += s * amp * Envelope(t, duration, attack, decay);
        });
        return this;
    }

    /// <summary>Soft clipping keeps loud layered hits from wrapping around.</summary>
    public Synth Saturate(float drive)
    {
        for (int i = 0; i < _buffer.Length; i++) _buffer[i] = MathF.Tanh(_buffer[i] * drive) / MathF.Tanh(drive);
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= peak / max;
        return this;
    }

    public AudioClip ToClip(string name)
    {
        // A short fade at the end avoids a click when the clip stops mid-wave.
        int fade = Math.Min(_buffer.Length, SampleRate / 200);
        for (int k = 0; k < fade; k++) _buffer[_buffer.Length - 1 - k] *= k / (float)fade;
        return new AudioClip(name, _buffer, SampleRate);
    }

    private void ForSpan(float start, float duration, Action<int, float, float> body)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = (int)(duration * SampleRate);
        int last = Math.Min(_buffer.Length, first + count);
        for (int i = first; i < last; i++)
        {
            float t = (i - first) / (float)SampleRate;
            body(i, t, count <= 1 ? 0f : (i - first) / (float)(count - 1));
        }
    }

    /// <summary>Linear attack, then an exponential fall (time constant <paramref name="decay"/>, or a third of the voice when 0).</summary>
    private static float Envelope(float t, float duration, float attack, float decay)
    {
        if (attack > 0f && t < attack) return t / attack;
        float tau = decay > 0f ? decay : duration / 3f;
        return MathF.Exp(-(t - attack) / tau);
    }

    private static float Wave(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Waveform.Square => p < 0.5 ? 0.7f : -0.7f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => (float)(2 * p - 1),
        };
    }

    private float Coefficient(float cutoff) =>
        1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate);

    private float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return _noiseState / (float)uint.MaxValue * 2f - 1f;
    }
}
