/*
 * Paints one level and its recorded runs into a colour buffer and saves it as a PNG. Write sizes
 * the buffer from the ground, walls and finish, then draws the level, the runs over it, and writes
 * the file. Later paint covers or blends with earlier paint, so the order of the draw calls
 * decides what stays visible. Every shape but the heat map goes through ForPixels, which clips to
 * the image and hands each pixel's world position to the shape's own test. Height is ignored
 * throughout: a Vector2 from a trace holds world X and Z.
 */
using System.Numerics;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Report;

/// <summary>
/// One level seen from above, forward up: ground, walls, props, bridges and pits, the enemies coloured by
/// kind (bosses larger, ringed white), hostages, the gate and the start; over it the bot's path of every
/// seed, a heat map of the damage he took, cyan spots where he stood while nobody fired and a cross where he died.
/// </summary>
public sealed class LevelMap
{
    private const float PixelsPerUnit = 10f;
    private const float Margin = 3f;
    private const float HeatRadius = 1.6f;

    /// <summary>
    /// The world position of the image's top left corner. It is the largest Z, not the smallest,
    /// because row 0 is the top and Z falls going down.
    /// </summary>
    private readonly float _minX, _maxZ;
    private readonly int _width, _height;
    /// <summary>
    /// Row by row from the top, indexed y * _width + x, with channels from 0 to 1.
    /// </summary>
    private readonly Vector3[] _rgb;

    private LevelMap(float minX, float maxX, float minZ, float maxZ)
    {
        (_minX, _maxZ) = (minX, maxZ);
        // Rounded up so a partial pixel at the edge still gets a column: 12.34 units make 124.
        _width = (int)MathF.Ceiling((maxX - minX) * PixelsPerUnit);
        _height = (int)MathF.Ceiling((maxZ - minZ) * PixelsPerUnit);
        _rgb = new Vector3[_width * _height];
        Array.Fill(_rgb, new Vector3(0.12f, 0.14f, 0.2f));
    }

    public static void Write(string file, LevelData level, MapTemplates templates, IReadOnlyList<LevelTrace> runs)
    {
        // The finish is always in the list, so Min and Max have a box to work on even in a level
        // without ground or walls. Whatever else lies beyond these bounds is clipped.
        var boxes = level.Ground.Concat(level.Walls).Append(level.Finish).ToList();
        // A turned box may reach as far as its half diagonal along either axis.
        Vector2 Half(BoxData b) => b.RotationY == 0f ? new Vector2(b.Size.X, b.Size.Z) * 0.5f : new Vector2(new Vector2(b.Size.X, b.Size.Z).Length() * 0.5f);
        var map = new LevelMap(boxes.Min(b => b.Position.X - Half(b).X) - Margin, boxes.Max(b => b.Position.X + Half(b).X) + Margin,
            boxes.Min(b => b.Position.Z - Half(b).Y) - Margin, boxes.Max(b => b.Position.Z + Half(b).Y) + Margin);
        map.DrawLevel(level, templates);
        map.DrawRuns(runs);
        map.Save(file);
    }

    private void DrawLevel(LevelData level, MapTemplates templates)
    {
        // Ground goes first, since it would cover anything drawn before it. For the same reason
        // each pit comes before its deck, which would otherwise vanish under it.
        foreach (var g in level.Ground) Box(g.Position, g.Size, g.RotationY, new Vector3(0.42f, 0.7f, 0.38f));
        foreach (var bridge in level.Bridges)
        {
            var (deck, pit) = templates.Bridge(bridge.Template);
            Box(bridge.Position, pit, bridge.RotationY, new Vector3(0.05f, 0.07f, 0.14f));
            Box(bridge.Position, deck, bridge.RotationY, new Vector3(0.62f, 0.42f, 0.22f));
        }
        foreach (var w in level.Walls) Box(w.Position, w.Size, w.RotationY, new Vector3(0.88f, 0.86f, 0.8f));
        foreach (var prop in level.Props)
        {
            var (size, color, round) = templates.Prop(prop.Template);
            if (round) Disc(prop.Position, size.X * 0.5f, color, 1f);
            else Box(prop.Position, size, prop.RotationY, color);
        }
        Box(level.Finish.Position, level.Finish.Size + new Vector3(1f, 0f, 0.5f), level.Finish.RotationY, new Vector3(1f, 0.82f, 0.2f));
        Disc(level.PlayerStart, 0.6f, Vector3.One, 1f);
        foreach (var h in level.Hostages)
        {
            // A wider dark disc under the yellow one leaves a dark rim 0.2 units wide; the bosses'
            // white ring is made the same way.
            Disc(h.Position, 0.75f, new Vector3(0.15f, 0.12f, 0.05f), 1f);
            Disc(h.Position, 0.55f, new Vector3(1f, 0.85f, 0.15f), 1f);
        }
        foreach (var e in level.Enemies)
        {
            var (color, boss) = templates.Enemy(e.Template);
            float r = boss ? 0.9f : 0.55f;
            if (boss) Disc(e.Position, r + 0.2f, Vector3.One, 1f);
            Disc(e.Position, r, color, 1f);
        }
    }

    private void DrawRuns(IReadOnlyList<LevelTrace> runs)
    {
        // Damage of all runs adds up in one grid before any colouring, so a spot that hurts in
        // several runs grows hotter than one that hurts once.
        var heat = new float[_width * _height];
        foreach (var run in runs)
            foreach (var (at, damage) in run.Hits) Splat(heat, at, damage);
        float hottest = heat.Length > 0 ? heat.Max() : 0f;
        if (hottest > 0f)
            for (int i = 0; i < heat.Length; i++)
            {
                // Heat is relative to this map's hottest pixel, so colours can't be compared
                // between levels. With a peak of 40, a pixel at 10 has k = 0.25 and is blended in
                // at 0.5; the 0.8 cap, reached at k = 0.55, keeps the ground visible beneath.
                float k = heat[i] / hottest;
                if (k < 0.03f) continue;
                var hot = Vector3.Lerp(new Vector3(1f, 0.85f, 0.1f), new Vector3(0.9f, 0.05f, 0.05f), k);
                _rgb[i] = Vector3.Lerp(_rgb[i], hot, MathF.Min(0.8f, 0.25f + k));
            }
        for (int r = 0; r < runs.Count; r++)
        {
            // Dividing by the count, not the count less one, keeps the last run's hue off the
            // first's, as hue 1 is red again like hue 0. Four runs get 0, 0.25, 0.5 and 0.75.
            var color = Hue(r / (float)Math.Max(1, runs.Count));
            var path = runs[r].Path;
            for (int i = 1; i < path.Count; i++) Segment(path[i - 1], path[i], color);
        }
        foreach (var run in runs)
            foreach (var l in run.Lulls) Disc(new Vector3(l.X, 0f, l.Y), 0.35f, new Vector3(0.2f, 0.95f, 1f), 0.6f);
        foreach (var run in runs)
            foreach (var d in run.Deaths) Cross(d);
    }

    /// <summary>
    /// Adds a bell-shaped spot to the grid, cut off at twice the heat radius (32 pixels), where the
    /// weight is down to about 0.02. A hit off the map adds only what reaches into the image.
    /// </summary>
    private void Splat(float[] heat, Vector2 at, float damage)
    {
        int cx = PixelX(at.X), cy = PixelY(at.Y), reach = (int)(HeatRadius * 2f * PixelsPerUnit);
        for (int y = Math.Max(0, cy - reach); y < Math.Min(_height, cy + reach); y++)
            for (int x = Math.Max(0, cx - reach); x < Math.Min(_width, cx + reach); x++)
            {
                float d = new Vector2(x - cx, y - cy).Length() / (HeatRadius * PixelsPerUnit);
                heat[y * _width + x] += damage * MathF.Exp(-d * d);
            }
    }

    private void Box(Vector3 center, Vector3 size, float rotationY, Vector3 color)
    {
        float reach = new Vector2(size.X, size.Z).Length() * 0.5f;
        // Turns the pixel's offset back into the box's own axes, so the test is a plain half-size
        // check. At 90 degrees lx = -dz and lz = dx: a 4 by 1 box then covers 2 units either way
        // along Z and 0.5 along X.
        float a = rotationY * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        ForPixels(center, reach, (x, z, i) =>
        {
            float dx = x - center.X, dz = z - center.Z;
            float lx = dx * cos - dz * sin, lz = dx * sin + dz * cos;
            if (MathF.Abs(lx) <= size.X * 0.5f && MathF.Abs(lz) <= size.Z * 0.5f) _rgb[i] = color;
        });
    }

    /// <summary>
    /// Alpha below 1 builds up where discs overlap: at 0.6, two on one spot cover 84 percent, so
    /// long lulls show stronger.
    /// </summary>
    private void Disc(Vector3 center, float radius, Vector3 color, float alpha) =>
        ForPixels(center, radius, (x, z, i) =>
        {
            if (new Vector2(x - center.X, z - center.Z).Length() <= radius) _rgb[i] = Vector3.Lerp(_rgb[i], color, alpha);
        });

    private void Segment(Vector2 a, Vector2 b, Vector3 color)
    {
        // Two discs per pixel of length leave no gaps in the line. At least one step keeps s /
        // steps from dividing zero by zero when both points are the same.
        int steps = Math.Max(1, (int)(Vector2.Distance(a, b) * PixelsPerUnit * 2f));
        for (int s = 0; s <= steps; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)steps);
            Disc(new Vector3(p.X, 0f, p.Y), 0.12f, color, 0.85f);
        }
    }

    private void Cross(Vector2 at)
    {
        // White arms first, then thinner and shorter black ones, so the cross has a white edge on
        // any background.
        for (float t = -0.9f; t <= 0.9f; t += 0.05f)
        {
            Disc(new Vector3(at.X + t, 0f, at.Y + t), 0.22f, Vector3.One, 1f);
            Disc(new Vector3(at.X + t, 0f, at.Y - t), 0.22f, Vector3.One, 1f);
        }
        for (float t = -0.8f; t <= 0.8f; t += 0.05f)
        {
            Disc(new Vector3(at.X + t, 0f, at.Y + t), 0.12f, Vector3.Zero, 1f);
            Disc(new Vector3(at.X + t, 0f, at.Y - t), 0.12f, Vector3.Zero, 1f);
        }
    }

    private void ForPixels(Vector3 center, float reach, Action<float, float, int> paint)
    {
        // Clamping keeps every index inside the buffer, and a shape wholly outside gets an empty
        // range. The top row comes from the larger Z.
        int x0 = Math.Max(0, PixelX(center.X - reach)), x1 = Math.Min(_width - 1, PixelX(center.X + reach));
        int y0 = Math.Max(0, PixelY(center.Z + reach)), y1 = Math.Min(_height - 1, PixelY(center.Z - reach));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                paint(_minX + (x + 0.5f) / PixelsPerUnit, _maxZ - (y + 0.5f) / PixelsPerUnit, y * _width + x);
    }

    /// <summary>
    /// Floor, because a bare cast rounds towards zero and would pull points just left of the image
    /// into column 0.
    /// </summary>
    private int PixelX(float x) => (int)MathF.Floor((x - _minX) * PixelsPerUnit);
    private int PixelY(float z) => (int)MathF.Floor((_maxZ - z) * PixelsPerUnit);

    private static Vector3 Hue(float h)
    {
        // Hue runs from 0 to 1 through red, green and blue; the result is lifted to between 0.4
        // and 1 so paths stand out on dark ground. Hue 0 gives (1, 0.4, 0.4).
        float r = MathF.Abs(h * 6f - 3f) - 1f, g = 2f - MathF.Abs(h * 6f - 2f), b = 2f - MathF.Abs(h * 6f - 4f);
        return Vector3.Clamp(new Vector3(r, g, b), Vector3.Zero, Vector3.One) * 0.6f + new Vector3(0.4f);
    }

    private void Save(string file)
    {
        var rgba = new byte[_width * _height * 4];
        for (int i = 0; i < _rgb.Length; i++)
        {
            // Clamped first so that a template colour outside 0 to 1 can't spoil the byte
            // conversion, which drops the fraction: 0.5 becomes 127.
            var c = Vector3.Clamp(_rgb[i], Vector3.Zero, Vector3.One) * 255f;
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)c.X, (byte)c.Y, (byte)c.Z, 255);
        }
        PngWriter.Write(file, _width, _height, rgba);
    }
}
