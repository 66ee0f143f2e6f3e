using System.Text;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The canvas's font: a bold TTF from the system when one is installed, raylib's built-in font otherwise.
/// Glyphs are baked large and mipmapped so both big titles and small labels stay clean.
/// </summary>
public sealed class UiFont : IDisposable
{
    public static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    private const int BakeSize = 96;
    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Gap between glyphs for a given size: TTF advances already include it, the built-in font needs some.</summary>
    public float Spacing(float size) => _owned ? 0f : size / 10f;

    public static UiFont Load(ILog log, IEnumerable<string>? candidates = null)
    {
        foreach (var path in candidates ?? Candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Warning($"could not load font {path}; using the built-in font");
                break;
            }
            var texture = font.Texture;
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return new UiFont(font, owned: true);
        }
        return new UiFont(GetFontDefault(), owned: false);
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }

    /// <summary>Latin-1 and the few symbols labels use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var rune in "–—‘’“”•…€™←↑→↓★☆♥✓✗".EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }
}
