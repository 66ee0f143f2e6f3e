/*
 * Decodes a PNG into a flat byte array and measures how much its brightness varies, which lets a
 * test tell a drawn screenshot from a blank one. Load walks the chunks, joins the compressed image
 * data, inflates it as one zlib stream and undoes the row filters from top to bottom, because a
 * row may be rebuilt from the one above it. Pixels then holds the rows without their filter bytes,
 * Channels bytes to a pixel, which is the layout LumaVariance indexes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bridgeshot.App.Tests;

/// <summary>Just enough PNG reading for screenshot checks: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int Channels { get; private init; }
    public byte[] Pixels { get; private init; } = [];

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit non-interlaced PNG is read here");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"{path}: colour type {body[9]} not read here") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is 4 bytes of length, 4 of type, the body and 4 of checksum, so a 13-byte
            // IHDR moves pos from 8 to 33.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride data bytes, hence the step
            // of stride + 1 in src but only stride in pixels.
            byte filter = src[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours left, above and above-left come from the decoded pixels, not from
                // src, and count as 0 outside the picture.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = src[y * (stride + 1) + 1 + x];
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 250 + 10 gives 4.
                pixels[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"{path}: bad filter {filter}"),
                });
            }
        }
        return new PngImage { Width = width, Height = height, Channels = channels, Pixels = pixels };
    }

    /// <summary>Variance of the pixels' brightness, 0 for a picture of one colour.</summary>
    public double LumaVariance()
    {
        double sum = 0, sq = 0;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            int o = i * Channels;
            double l = 0.299 * Pixels[o] + 0.587 * Pixels[o + 1] + 0.114 * Pixels[o + 2];
            sum += l;
            sq += l * l;
        }
        double mean = sum / n;
        // Mean of the squares minus square of the mean: half black and half white gives 32512.5 -
        // 16256.25 = 16256.25.
        return sq / n - mean * mean;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and the encoder used the same order. With a = 10, b = 20,
        // c = 15, p is 15, so c wins with distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
