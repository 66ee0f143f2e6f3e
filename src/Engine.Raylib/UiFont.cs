using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The canvas's font: the bold font shipped with the content, else one the system has (see <see cref="SystemFonts"/>),
/// else raylib's built-in font.
/// Glyphs are baked large and mipmapped so both big titles and small labels stay clean.
/// </summary>
public sealed class UiFont : IDisposable
{
    internal const int BakeSize = 96;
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
    /// The font the game ships (the one <paramref name="shipped"/> was started on), so the text looks the same on
    /// every system; when it is missing, the first of the system's fonts that loads, else the built-in one. One log
    /// line says which.
    /// </summary>
    public static UiFont Load(ILog log, UiFontBake shipped)
    {
        string? shippedFont = shipped.Path;
        bool exists = shippedFont is not null && File.Exists(shippedFont);
        string missing = shippedFont is null || exists ? "" : $" ({shippedFont} is missing)";
        if (shipped.Finish() is { } baked && IsFontValid(baked) && baked.GlyphCount > 0) return Ready(log, baked, shippedFont!, missing);
        if (exists) log.Warning($"could not load font {shippedFont}; trying the next one");
        var codepoints = Codepoints();
        foreach (var path in SystemFonts.Installed())
        {
            var font = LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0)
            {
                log.Warning($"could not load font {path}; trying the next one");
                continue;
            }
            return Ready(log, font, path, missing);
        }
        log.Info($"UI font: built-in (none of the system's fonts was found){missing}");
        return new UiFont(GetFontDefault(), owned: false);
    }

    private static UiFont Ready(ILog log, Font font, string path, string missing)
    {
        var texture = font.Texture;
        if (texture.Mipmaps <= 1) GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        log.Info($"UI font: {path}{missing}");
        return new UiFont(font, owned: true);
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }

    /// <summary>Latin-1 and the few symbols labels use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var rune in "–—‘’“”•…€™←↑→↓★☆♥✓✗".EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }
}
