/*
 * Turns the draw commands built from a world into raylib calls, one pass per DrawOverlay. Each
 * command goes to one painter: the focus ring, an image (plain, sliced or filled) or text, and a
 * turned command has its painter wrapped in a matrix push and pop. Painters receive canvas
 * rectangles and convert them through ToWindow as they draw. The font is loaded at the first pass
 * that has commands, because uploading its atlas needs the open window. The command list, fan
 * points and text lines are buffers shared between calls, so drawing belongs on the window's
 * thread, one pass at a time.
 */
using System.Numerics;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;
using EngineImage = Bridgeshot.Engine.UI.Image;
using EngineText = Bridgeshot.Engine.UI.Text;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// Draws the world's canvases over the 3D picture. The canvas is y up from the viewport's bottom left;
/// raylib is y down from the window's top left, so every rectangle is flipped here and nowhere else.
/// </summary>
public sealed class UiOverlay : IOverlayDrawer, IDisposable
{
    private readonly SpriteTextures _textures;
    private readonly ILog _log;
    private readonly UiDrawList _list = new();
    /// <summary>
    /// Scratch for DrawFilled, handed to RadialFan for every radial image; its contents mean
    /// nothing between commands.
    /// </summary>
    private readonly List<Vector2> _fan = new();
    private readonly List<string> _lines = new();
    /// <summary>
    /// Finishing the bake frees its atlas image, so it can be loaded from only once; the null test
    /// on _font in DrawOverlay keeps it to that.
    /// </summary>
    private readonly UiFontBake _shippedFont;
    private UiFont? _font;

    /// <param name="shippedFont">The font file of the content folder; the system's fonts stand in when it is missing.</param>
    public UiOverlay(SpriteTextures textures, ILog log, string? shippedFont)
        : this(textures, log, UiFontBake.Start(shippedFont))
    {
    }

    /// <param name="shippedFont">The content folder's font, its glyphs started before the window opened.</param>
    public UiOverlay(SpriteTextures textures, ILog log, UiFontBake shippedFont)
    {
        _textures = textures;
        _log = log;
        _shippedFont = shippedFont;
    }

    public void DrawOverlay(World world, ViewportRect viewport)
    {
        _list.Build(world);
        if (_list.Commands.Count == 0) return;
        _font ??= UiFont.Load(_log, _shippedFont);
        // Nothing of the canvas spills into the letterbox bars.
        BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        // List order is paint order: a later command covers an earlier one.
        foreach (var cmd in _list.Commands)
        {
            bool turned = cmd.Angle != 0f;
            if (turned) BeginTurn(cmd, viewport);
            if (cmd.Kind == UiDrawKind.Focus) DrawFocusRing(cmd, viewport);
            else if (cmd.Image is { } image) DrawImage(image, cmd, viewport);
            else if (cmd.Text is { } text) DrawText(text, cmd, viewport);
            // Popping here rather than in the painters keeps push and pop paired even when a
            // painter returns early, as DrawText does for empty text.
            if (turned) Rlgl.PopMatrix();
        }
        EndScissorMode();
    }

    public void Dispose() => _font?.Dispose();

    /// <summary>
    /// Turns everything drawn until the matching pop about the rectangle's centre: the batch transforms each
    /// vertex as it is added, so every kind of picture turns the same way. raylib's angles run clockwise on
    /// its y-down screen, ours anticlockwise.
    /// </summary>
    private static void BeginTurn(UiDrawCommand cmd, ViewportRect vp)
    {
        // The pivot is in window pixels, the space the painters emit vertices in. A vertex meets
        // the calls below in reverse order: moved so the centre is at the origin, rotated, then
        // moved back.
        var c = ToWindow(cmd.Rect.Center, vp);
        Rlgl.PushMatrix();
        Rlgl.Translatef(c.X, c.Y, 0f);
        Rlgl.Rotatef(-cmd.Angle, 0f, 0f, 1f);
        Rlgl.Translatef(-c.X, -c.Y, 0f);
    }

    /// <summary>
    /// The canvas top edge, YMax, becomes the window's Y. With a viewport at Y 60 and 600 high, a
    /// rectangle from 10 to 50 gets Y = 60 + 600 - 50 = 610 and keeps its height of 40.
    /// </summary>
    private static Rectangle ToWindow(UiRect r, ViewportRect vp) =>
        new(vp.X + r.X, vp.Y + vp.Height - r.YMax, r.Width, r.Height);

    private static Vector2 ToWindow(Vector2 p, ViewportRect vp) => new(vp.X + p.X, vp.Y + vp.Height - p.Y);

    private void DrawImage(EngineImage image, UiDrawCommand cmd, ViewportRect vp)
    {
        var color = cmd.Color.ToRaylib();
        var rect = cmd.Rect;
        // Without a sprite the image is a block of plain colour, and only the filled type changes
        // its shape.
        if (image.Sprite is null)
        {
            if (image.Type == ImageType.Filled) DrawFilled(image, null, rect, color, vp);
            else DrawRectangleRec(ToWindow(rect, vp), color);
            return;
        }
        var tex = _textures.Get(image.Sprite);
        // Sliced images are left out because their borders already keep their proportions while
        // the middle stretches to the whole rectangle.
        if (image.PreserveAspect && image.Type != ImageType.Sliced) rect = Fit(rect, image.Sprite.Width / (float)image.Sprite.Height);
        switch (image.Type)
        {
            case ImageType.Sliced:
                DrawSliced(tex, image, rect, cmd.Scale, color, vp);
                break;
            case ImageType.Filled:
                DrawFilled(image, tex, rect, color, vp);
                break;
            default:
                DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToWindow(rect, vp), Vector2.Zero, 0f, color);
                break;
        }
    }

    private static void DrawFocusRing(UiDrawCommand cmd, ViewportRect vp)
    {
        var rect = ToWindow(cmd.Rect, vp);
        // The ring scales with the canvas but stays visible on small windows: 8 pixels at scale 1,
        // and no less than 2 from scale 0.25 down.
        float thickness = MathF.Max(2f, 8f * cmd.Scale);
        // Corners about as round as the buttons' own.
        float roundness = Math.Clamp(90f * cmd.Scale / MathF.Min(rect.Width, rect.Height), 0f, 1f);
        var shadow = new Rendering.Color(0f, 0f, 0f, cmd.Color.A * 0.5f).ToRaylib();
        // The shadow goes first and 4 pixels thicker, so the ring drawn over it leaves a dark rim.
        DrawRectangleRoundedLinesEx(rect, roundness, 12, thickness + 4f, shadow);
        DrawRectangleRoundedLinesEx(rect, roundness, 12, thickness, cmd.Color.ToRaylib());
    }

    private static UiRect Fit(UiRect r, float aspect)
    {
        // A rectangle too wide for the aspect loses width, otherwise height, and the rest is split
        // evenly: 200x100 at aspect 1 becomes 100x100, moved right by 50.
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>Nine pieces: corners at their own size, edges stretched one way, the middle both.</summary>
    private static void DrawSliced(Texture2D tex, EngineImage image, UiRect rect, float scale, Color color, ViewportRect vp)
    {
        var dst = ToWindow(rect, vp);
        float b = image.SliceBorder;
        // The drawn border is capped at half the shorter side so opposite corners never overlap. A
        // border of 16 in a box 20 high becomes 10, which leaves the middle row no height, and the
        // loop skips it.
        float db = MathF.Min(b * image.SliceScale * scale, MathF.Min(dst.Width, dst.Height) * 0.5f);
        float[] sx = [0, b, tex.Width - b, tex.Width];
        float[] sy = [0, b, tex.Height - b, tex.Height];
        float[] dx = [dst.X, dst.X + db, dst.X + dst.Width - db, dst.X + dst.Width];
        float[] dy = [dst.Y, dst.Y + db, dst.Y + dst.Height - db, dst.Y + dst.Height];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (dx[i + 1] - dx[i] <= 0f || dy[j + 1] - dy[j] <= 0f) continue;
                DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]),
                    new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]), Vector2.Zero, 0f, color);
            }
    }

    private void DrawFilled(EngineImage image, Texture2D? tex, UiRect rect, Color color, ViewportRect vp)
    {
        if (image.FillAmount <= 0f) return;
        if (image.FillMethod != FillMethod.Radial360)
        {
            var part = ImageFill.LinearRect(rect, image.FillMethod, image.FillOrigin, image.FillAmount);
            if (tex is not { } t)
            {
                DrawRectangleRec(ToWindow(part, vp), color);
                return;
            }
            // The same share of the texture, in texture rows top down.
            float u0 = (part.X - rect.X) / rect.Width, u1 = (part.XMax - rect.X) / rect.Width;
            // V runs down the texture while the canvas runs up, hence the 1 minus. For the bottom
            // 30 of a rectangle 100 high, v0 is 0.7 and v1 is 1: the texture's lowest 30 percent,
            // unstretched.
            float v0 = 1f - (part.YMax - rect.Y) / rect.Height, v1 = 1f - (part.Y - rect.Y) / rect.Height;
            var src = new Rectangle(u0 * t.Width, v0 * t.Height, (u1 - u0) * t.Width, (v1 - v0) * t.Height);
            DrawTexturePro(t, src, ToWindow(part, vp), Vector2.Zero, 0f, color);
            return;
        }
        ImageFill.RadialFan(rect, image.FillOrigin, image.FillClockwise, image.FillAmount, _fan);
        if (_fan.Count < 3) return;
        // Begin first: switching the batch's draw mode resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Point 0 is shared by every triangle: five points give (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i + 1 < _fan.Count; i++)
        {
            var a = _fan[0];
            var b = _fan[i];
            var c = _fan[i + 1];
            // raylib culls triangles that are clockwise on screen; with y down that is a positive cross product.
            var wa = ToWindow(a, vp); var wb = ToWindow(b, vp); var wc = ToWindow(c, vp);
            if ((wb.X - wa.X) * (wc.Y - wa.Y) - (wb.Y - wa.Y) * (wc.X - wa.X) > 0f)
            {
                (b, c) = (c, b);
                (wb, wc) = (wc, wb);
            }
            // The canvas point sets the texture coordinate and the window point the position, so
            // the swap above has to exchange both or the picture would tear.
            Vertex(a, wa, rect);
            Vertex(b, wb, rect);
            Vertex(c, wc, rect);
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    private static void Vertex(Vector2 canvasPx, Vector2 window, UiRect rect)
    {
        // Coordinates are relative to the whole rectangle, not the filled part, so the sprite
        // stays still as the fill amount changes.
        Rlgl.TexCoord2f((canvasPx.X - rect.X) / rect.Width, 1f - (canvasPx.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    private void DrawText(EngineText text, UiDrawCommand cmd, ViewportRect vp)
    {
        if (string.IsNullOrEmpty(text.Shown) || _font is null) return;
        var font = _font.Font;
        float size = text.FontSize * cmd.Scale;
        if (size < 1f) return;
        float spacing = _font.Spacing(size);
        var box = ToWindow(cmd.Rect, vp);
        _lines.Clear();
        string shown = text.Shown;
        // Empty lines are kept and take up height: "A\n\nB" gives three entries.
        foreach (var range in shown.AsSpan().Split('\n')) _lines.Add(shown[range]);
        var lines = _lines;
        float lineHeight = size;
        float total = lineHeight * lines.Count;
        // Alignment values count row by row, left to right from the top: 5 gives column 2 and row
        // 1, which is right and middle.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        // Text taller than its box is not clipped to it: 60 of lines centred in a box of 40 starts
        // 10 above the top.
        float y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.Y + box.Height - total,
        };
        float alpha = cmd.Color.A;
        // Outline and shadow take on the text's alpha, so all three fade together.
        var outline = (text.OutlineColor * new Rendering.Color(1, 1, 1, alpha)).ToRaylib();
        var shadow = (text.ShadowColor * new Rendering.Color(1, 1, 1, alpha)).ToRaylib();
        float ow = text.OutlineWidth * cmd.Scale;
        // The offset is given y up, so y is negated for the window: (2, -2) at scale 1.5 becomes
        // (3, 3), down and to the right.
        var shadowOffset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * cmd.Scale;
        foreach (var line in lines)
        {
            float w = MeasureTextEx(font, line, size, spacing).X;
            float x = col switch
            {
                0 => box.X,
                1 => box.X + (box.Width - w) * 0.5f,
                _ => box.X + box.Width - w,
            };
            // Only the drawn position is rounded to whole pixels; y keeps its fraction, so the
            // error does not add up. From 0 with a line height of 20.4, lines land at 0, 20, 41
            // and 61.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (shadowOffset != Vector2.Zero) DrawTextEx(font, line, at + shadowOffset, size, spacing, shadow);
            // The outline is eight copies of the line, 45 degrees apart on a circle of radius ow,
            // drawn before the text so only their edges show. A quarter pixel or less is not worth
            // eight draws.
            if (ow > 0.25f)
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawTextEx(font, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ow, size, spacing, outline);
                }
            DrawTextEx(font, line, at, size, spacing, cmd.Color.ToRaylib());
            y += lineHeight;
        }
    }
}
