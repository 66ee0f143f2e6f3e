using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Engine.Raylib;

/// <summary>GPU copies of code-made sprites, uploaded on first use and again when a sprite's pixels change.</summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            fixed (byte* p = sprite.Pixels) UpdateTexture(entry.Texture, p);
            _textures[sprite] = (entry.Texture, sprite.Version);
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
        _textures[sprite] = (tex, sprite.Version);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) UnloadTexture(tex);
        _textures.Clear();
    }
}
