using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// A picture made in code: RGBA bytes, row 0 at the top. The host uploads it once and again whenever
/// <see cref="Version"/> changes, so edit pixels through the methods here, then call <see cref="Apply"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(int width, int height, string name = "sprite")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' needs a positive size, got {width}x{height}");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    private readonly byte[] _pixels;
    private Task? _painting;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, 4 bytes a pixel, rows top to bottom; waits for a background paint to finish.</summary>
    public byte[] Pixels
    {
        get
        {
            WaitForPaint();
            return _pixels;
        }
    }
    /// <summary>Pixels per world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>Pivot in 0..1 of the sprite (0, 0 = bottom left), the point placed at the renderer's position.</summary>
    public System.Numerics.Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public int Version { get; private set; }

    // The pixel methods run for every pixel of pictures painted during loading: inlined into their
    // (optimised) painting loops they cost a fraction of a call each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetPixel(int x, int y, Color c)
    {
        WaitForPaint();
        SetPixelWhilePainting(x, y, c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color GetPixel(int x, int y)
    {
        WaitForPaint();
        return GetPixelWhilePainting(x, y);
    }

    /// <summary>Alpha-composites <paramref name="c"/> over the pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void BlendPixel(int x, int y, Color c)
    {
        WaitForPaint();
        BlendPixelWhilePainting(x, y, c);
    }

    /// <summary>
    /// Paints on another thread; everything that reads or writes the pixels from outside waits for it. Only the
    /// painting itself uses the pixel methods below, which do not wait (they run inside it).
    /// </summary>
    internal void PaintInBackground(Action paint)
    {
        WaitForPaint();
        Interlocked.Increment(ref _backgroundPaints);
        _painting = Task.Run(() =>
        {
            try { paint(); }
            finally { Interlocked.Decrement(ref _backgroundPaints); }
        });
    }

    private static int _backgroundPaints;

    /// <summary>
    /// Waits until no picture of any world is being painted in the background: a measurement that makes a
    /// fresh world per run uses it so the new world's pictures, painted once per session in a game, do not
    /// share the cores with what is timed.
    /// </summary>
    public static void WaitForBackgroundPaints()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref _backgroundPaints) > 0) spin.SpinOnce();
    }

    /// <summary>Paints on this thread, after any background paint has finished.</summary>
    internal void PaintHere(Action paint)
    {
        WaitForPaint();
        paint();
    }

    private void WaitForPaint()
    {
        if (_painting is not { } painting) return;
        painting.GetAwaiter().GetResult();
        _painting = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetPixelWhilePainting(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _pixels[i] = c.R8;
        _pixels[i + 1] = c.G8;
        _pixels[i + 2] = c.B8;
        _pixels[i + 3] = c.A8;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Color GetPixelWhilePainting(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void BlendPixelWhilePainting(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0f) return;
        var d = GetPixelWhilePainting(x, y);
        float a = c.A + d.A * (1f - c.A);
        if (a <= 0f) return;
        SetPixelWhilePainting(x, y, new Color(
            (c.R * c.A + d.R * d.A * (1f - c.A)) / a,
            (c.G * c.A + d.G * d.A * (1f - c.A)) / a,
            (c.B * c.A + d.B * d.A * (1f - c.A)) / a,
            a));
    }

    public void Fill(Color c)
    {
        WaitForPaint();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixelWhilePainting(x, y, c);
    }

    /// <summary>Marks the pixels changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    public static Sprite Solid(int width, int height, Color c, string name = "solid")
    {
        var s = new Sprite(width, height, name);
        s.Fill(c);
        return s;
    }

    /// <summary>A filled disc with an anti-aliased one-pixel edge.</summary>
    public static Sprite Circle(int size, Color c, string name = "circle")
    {
        var s = new Sprite(size, size, name);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(Sq(x + 0.5f - r) + Sq(y + 0.5f - r));
                float cover = Math.Clamp(r - d, 0f, 1f);
                s.SetPixel(x, y, c.WithAlpha(c.A * cover));
            }
        return s;
    }

    /// <summary>A disc whose alpha falls off smoothly from the centre: shadows, glows, smoke puffs.</summary>
    public static Sprite SoftBlob(int size, Color c, float hardness = 0f, string name = "blob")
    {
        var s = new Sprite(size, size, name);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(Sq(x + 0.5f - r) + Sq(y + 0.5f - r)) / r;
                float t = d <= hardness ? 1f : Math.Clamp(1f - (d - hardness) / (1f - hardness + 1e-6f), 0f, 1f);
                s.SetPixel(x, y, c.WithAlpha(c.A * t * t * (3f - 2f * t)));
            }
        return s;
    }

    private static float Sq(float v) => v * v;
}
