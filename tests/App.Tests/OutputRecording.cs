using System.Globalization;

namespace Bridgeshot.App.Tests;

/// <summary>
/// A recording of the sound card's output (16-bit mono) and the game's trace of the sounds it started, lined
/// up: the recorder's start on the wall clock is known only roughly (it connects, the device buffers), so the
/// offset is the one near it at which the recording's loudness follows the traced sounds best.
/// </summary>
internal sealed class OutputRecording
{
    public const int Rate = 44100;
    private const float Frame = 0.01f;

    private readonly short[] _samples;
    private readonly float[] _envelope;

    public sealed record Sound(double Start, string Clip, double Length, float Volume)
    {
        public double End => Start + Length;
    }

    private OutputRecording(short[] samples, IReadOnlyList<Sound> sounds, double roughStart)
    {
        _samples = samples;
        Sounds = sounds;
        int frame = (int)(Rate * Frame);
        _envelope = new float[samples.Length / frame];
        for (int f = 0; f < _envelope.Length; f++) _envelope[f] = (float)Rms(f * frame, (f + 1) * frame);
        Offset = BestOffset(roughStart);
    }

    public IReadOnlyList<Sound> Sounds { get; }

    /// <summary>Trace time (Unix seconds) of the recording's first sample.</summary>
    public double Offset { get; }

    public double Seconds => _samples.Length / (double)Rate;

    /// <param name="roughStart">Unix seconds of the recording's first sample, as far as the wall clock tells.</param>
    public static OutputRecording Load(string rawPath, string tracePath, double roughStart)
    {
        var bytes = File.ReadAllBytes(rawPath);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        var sounds = File.ReadAllLines(tracePath).Where(l => l.Length > 0).Select(l => l.Split(' ')).Select(p => new Sound(
            double.Parse(p[0], CultureInfo.InvariantCulture), p[1], double.Parse(p[2], CultureInfo.InvariantCulture),
            float.Parse(p[3], CultureInfo.InvariantCulture))).ToList();
        return new OutputRecording(samples, sounds, roughStart);
    }

    /// <summary>Root-mean-square level between two trace times, in sample units (full scale 32768).</summary>
    public double RmsAt(double start, double end) =>
        Rms((int)((start - Offset) * Rate), (int)((end - Offset) * Rate));

    public int ClippedSamples => _samples.Count(s => s is >= short.MaxValue - 8 or <= short.MinValue + 8);

    public int Peak => _samples.Length == 0 ? 0 : _samples.Max(s => Math.Abs((int)s));

    private double Rms(int from, int to)
    {
        from = Math.Clamp(from, 0, _samples.Length);
        to = Math.Clamp(to, from, _samples.Length);
        if (to == from) return 0;
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)_samples[i] * _samples[i];
        return Math.Sqrt(sum / (to - from));
    }

    private double BestOffset(double roughStart)
    {
        // What the trace says is sounding in each frame of the recording, for one candidate offset.
        double Score(double offset)
        {
            var active = new float[_envelope.Length];
            foreach (var s in Sounds)
            {
                if (s.Volume <= 0f) continue;
                int a = (int)Math.Floor((s.Start - offset) / Frame), b = (int)Math.Ceiling((Math.Min(s.End, s.Start + 30) - offset) / Frame);
                for (int f = Math.Max(0, a); f < Math.Min(active.Length, b); f++) active[f] = 1f;
            }
            double score = 0;
            for (int f = 0; f < active.Length; f++) score += (active[f] - 0.5) * Math.Min(_envelope[f], 2000f);
            return score;
        }

        double best = roughStart, bestScore = double.NegativeInfinity;
        // The recorder's own buffering blurs its start; sounds reach it late by the device's, so its first sample
        // lines up with an earlier trace time than the wall clock says.
        for (double offset = roughStart - 1.5; offset < roughStart + 0.5; offset += Frame)
        {
            double score = Score(offset);
            if (score > bestScore) (best, bestScore) = (offset, score);
        }
        return best;
    }
}
