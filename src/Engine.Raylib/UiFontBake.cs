namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The shipped font's glyphs rasterised on a thread of their own while the window opens: only the atlas's upload
/// needs the window, and the rasterising (some 60 ms at the size the glyphs are baked) would otherwise hold up the
/// first drawn frame. The work is raylib's own, in the order its TTF loader does it.
/// </summary>
public sealed unsafe class UiFontBake
{
    // raylib's padding around each glyph of a TTF atlas.
    private const int Padding = 4;

    private readonly Task<Baked?> _work;

    private readonly record struct Baked(IntPtr Glyphs, IntPtr Recs, Image Atlas, int Count);

    private UiFontBake(string? path)
    {
        Path = path;
        _work = path is null || !File.Exists(path)
            ? Task.FromResult<Baked?>(null)
            : Task.Factory.StartNew(() => Rasterise(path), TaskCreationOptions.LongRunning);
    }

    /// <summary>The font file it was started on.</summary>
    public string? Path { get; }

    public static UiFontBake Start(string? path) => new(path);

    private static Baked? Rasterise(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = UiFont.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(data, bytes.Length, UiFont.BakeSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.BakeSize, Padding, 0);
        // As raylib's loader does: each glyph's image becomes its piece of the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = ImageFromImage(atlas, recs[i]);
        }
        // The mipmaps too: made by the window's GL from the uploaded atlas, they cost some 80 ms in a software renderer.
        ImageMipmaps(&atlas);
        return new Baked((IntPtr)glyphs, (IntPtr)recs, atlas, codepoints.Length);
    }

    /// <summary>Waits for the glyphs and uploads their atlas (on the window's thread): the font, or null when the file gave none.</summary>
    internal Font? Finish()
    {
        if (_work.Result is not { } baked) return null;
        var font = new Font
        {
            BaseSize = UiFont.BakeSize,
            GlyphCount = baked.Count,
            GlyphPadding = Padding,
            Texture = LoadTextureFromImage(baked.Atlas),
            Recs = (Rectangle*)baked.Recs,
            Glyphs = (GlyphInfo*)baked.Glyphs,
        };
        UnloadImage(baked.Atlas);
        return font;
    }
}
