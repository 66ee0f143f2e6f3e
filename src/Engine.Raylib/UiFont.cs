using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The canvas's font: the bold font shipped with the content, else one the system has (see <see cref="SystemFonts"/>),
/// else raylib's built-in font.
/// Glyphs are baked large and mipmapped so both big titles and small labels stay clean.
/// </summary>
public sealed class UiFont : IDisposable
{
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

    /// <summary>
    /// The font the game ships (<paramref name="shippedFont"/>), so the text looks the same on every system; when
    /// it is missing, the first of the system's fonts that loads, else the built-in one. One log line says which.
    /// </summary>
    public static UiFont Load(ILog log, string? shippedFont)
    {
        bool shipped = shippedFont is not null && File.Exists(shippedFont);
        string missing = shippedFont is null || shipped ? "" : $" ({shippedFont} is missing)";
        var codepoints = Codepoints();
        foreach (var path in (shipped ? [shippedFont!] : Array.Empty<string>()).Concat(SystemFonts.Installed()))
        {
            var font = LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Warning($"could not load font {path}; trying the next one");
                continue;
            }
            var texture = font.Texture;
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            log.Info($"UI font: {path}{missing}");
            return new UiFont(font, owned: true);
        }
        log.Info($"UI font: built-in (none of the system's fonts was found){missing}");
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
