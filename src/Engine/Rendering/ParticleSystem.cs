using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// Emits and simulates particles in engine code each late frame, so effects behave the same headless.
/// A cycle lasts <see cref="Duration"/>: continuous emission at <see cref="RateOverTime"/> plus bursts at
/// set times, then the cycle repeats when <see cref="Looping"/>, else emission ends and the system stops
/// playing once its last particle has died. Colour and size run from their start values to
/// <see cref="EndColor"/> × start and <see cref="EndSizeFactor"/> × start over each particle's life.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    [NotCopied] private Particle[]? _particles;
    // Buffers of effects gone, by length, for the next copies of the same effects: a shot's hit spawns one every few
    // frames. A spawned particle is written whole, so what a buffer held before is never read. Worlds keep to one thread.
    [ThreadStatic] private static Dictionary<int, Stack<Particle[]>>? _spareBuffers;
    private const int SpareBuffersKept = 16;
    [NotCopied] private System.Random? _rng;
    [NotCopied] private int _count;
    [NotCopied] private bool _playing;
    [NotCopied] private bool _emitting;
    [NotCopied] private float _cycleTime;
    [NotCopied] private float _emitCarry;
    [NotCopied] private int _nextBurst;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 3f;
    public FloatRange StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorB { get; set; }
    /// <summary>When not empty, each particle takes one of these colours instead (confetti).</summary>
    public Color[] Palette { get; set; } = [];
    /// <summary>Multiplier applied at the end of life; white with zero alpha fades out.</summary>
    public Color EndColor { get; set; } = Color.White;
    public float EndSizeFactor { get; set; } = 1f;
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 300;
    public bool WorldSpace { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    private ParticleBurst[] _bursts = [];

    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set => _bursts = value.OrderBy(b => b.Time).ToArray();
    }
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Drawn texture; null draws a soft round dot.</summary>
    public Sprite? Texture { get; set; }
    /// <summary>Adds light (flashes, fire) instead of covering (smoke, blood).</summary>
    public bool Additive { get; set; }
    public int RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value;
            _rng = null;
        }
    }
    private int _seed = 1;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && _emitting;
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles is null ? ReadOnlySpan<Particle>.Empty : _particles.AsSpan(0, _count);

    protected override void OnEnable()
    {
        RenderRegistry.Of(World).Add(this);
        if (PlayOnAwake && !_playing) Play();
    }

    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    protected override void OnDestroy()
    {
        if (_particles is not { } buffer) return;
        _particles = null;
        _count = 0;
        var spare = _spareBuffers ??= new Dictionary<int, Stack<Particle[]>>();
        if (!spare.TryGetValue(buffer.Length, out var sameLength)) spare[buffer.Length] = sameLength = new Stack<Particle[]>(SpareBuffersKept);
        if (sameLength.Count < SpareBuffersKept) sameLength.Push(buffer);
    }

    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>
    /// Starts a new cycle; does nothing while a cycle is still emitting. A one-shot whose emission is over
    /// starts again at once even while its last particles live, so rapid shots each get their flash.
    /// </summary>
    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        FireBursts();
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Sizes the buffer for one cycle's peak (its bursts and what its rate keeps alive) and seeds the generator, so
    /// the first show of an effect that waits hidden (a bomb's blast) allocates nothing in play.
    /// </summary>
    protected internal override void ReserveBuffers()
    {
        int burst = 0;
        foreach (var b in _bursts) burst += Math.Max(0, b.Count);
        int peak = burst + (int)MathF.Ceiling(Math.Max(0f, RateOverTime) * Math.Max(0f, StartLifetime.Max)) + 1;
        int size = Math.Min(Math.Max(1, MaxParticles), Math.Max(16, peak));
        if (_particles is null && _spareBuffers is { } spare && spare.TryGetValue(size, out var sameLength) && sameLength.Count > 0)
            _particles = sameLength.Pop();
        else if (_particles is null || _particles.Length < size) Array.Resize(ref _particles, size);
        _rng ??= new System.Random(RandomSeed);
    }

    /// <summary>Emits at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    public void Simulate(float dt)
    {
        if (dt < 0f) dt = 0f;
        Age(dt);
        if (!_playing) return;

        if (_emitting)
        {
            float t = Math.Min(dt, Duration - _cycleTime);
            _emitCarry += RateOverTime * Math.Max(0f, t);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            _cycleTime += dt;
            FireBursts();
            while (_cycleTime >= Duration)
            {
                if (!Looping)
                {
                    _emitting = false;
                    break;
                }
                _cycleTime -= Duration;
                _nextBurst = 0;
                FireBursts();
                if (Duration <= 0f) break;
            }
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void FireBursts()
    {
        var bursts = _bursts;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Age(float dt)
    {
        if (_particles is null) return;
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        float keep = Math.Clamp(1f - Drag * dt, 0f, 1f);
        int live = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            _particles[live++] = p;
        }
        _count = live;
    }

    private void Spawn()
    {
        int max = Math.Max(1, MaxParticles);
        if (_count >= max) return;
        // Grown as particles come rather than sized to the cap at once: most effects are short bursts far below it, and each spawned copy pays for its own buffer.
        if (_particles is null || _particles.Length <= _count) Array.Resize(ref _particles, Math.Min(max, Math.Max(16, _count * 2)));
        var rng = _rng ??= new System.Random(RandomSeed);

        var (offset, dir) = ShapeSample(rng);
        var rotation = Transform.Rotation;
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        if (WorldSpace)
        {
            offset = Vector3.Transform(offset, rotation);
            dir = Vector3.Transform(dir, rotation);
        }
        _particles![_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * StartSpeed.Sample(rng),
            StartColor = PickColor(rng),
            StartSize = StartSize.Sample(rng),
            Lifetime = Math.Max(1e-3f, StartLifetime.Sample(rng)),
        };
    }

    private Color PickColor(System.Random rng)
    {
        if (Palette.Length > 0) return Palette[rng.Next(Palette.Length)];
        return StartColorB is { } b ? Color.Lerp(StartColor, b, (float)rng.NextDouble()) : StartColor;
    }

    private (Vector3 Offset, Vector3 Direction) ShapeSample(System.Random rng)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var d = RandomDirection(rng);
                return (d * ShapeRadius * (float)rng.NextDouble(), d);
            }
            case ParticleShape.Ground:
            {
                float a = (float)(rng.NextDouble() * Math.PI * 2);
                float r = ShapeRadius * MathF.Sqrt((float)rng.NextDouble());
                return (new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), Vector3.UnitY);
            }
            default:
            {
                float spread = ConeAngle * Mathx.Deg2Rad * MathF.Sqrt((float)rng.NextDouble());
                float around = (float)(rng.NextDouble() * Math.PI * 2);
                var d = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Sin(spread) * MathF.Sin(around), MathF.Cos(spread));
                return (new Vector3(d.X, d.Y, 0) * ShapeRadius, d);
            }
        }
    }

    private static Vector3 RandomDirection(System.Random rng)
    {
        float z = (float)(rng.NextDouble() * 2 - 1);
        float a = (float)(rng.NextDouble() * Math.PI * 2);
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
