using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// GPU copies of code-made sprites, uploaded on first use and again when a sprite's pixels change. Scenes
/// make their sprites anew on every load, so copies unused for a while are let go (and come back on demand).
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const int UnusedFrames = 600;

    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _stale = new();
    private long _frame;

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != sprite.Version)
            {
                fixed (byte* p = sprite.Pixels) UpdateTexture(entry.Texture, p);
                entry.Version = sprite.Version;
            }
            return entry.Texture;
        }
        Texture2D tex;
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[sprite] = new Entry { Texture = tex, Version = sprite.Version, LastUsed = _frame };
        return tex;
    }

    /// <summary>Called by the host once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFrames != 0) return;
        foreach (var (sprite, entry) in _textures)
            if (_frame - entry.LastUsed > UnusedFrames) _stale.Add(sprite);
        foreach (var sprite in _stale)
        {
            UnloadTexture(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
