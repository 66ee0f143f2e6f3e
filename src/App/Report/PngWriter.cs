/*
 * Encodes pixels held in memory by writing the PNG signature and then the IHDR, IDAT and IEND
 * chunks, in the order the format demands. Write builds each payload, and Chunk frames it with
 * length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Bridgeshot.App.Report;

/// <summary>Writes an RGBA picture as a PNG file: one deflated image chunk, no filtering.</summary>
public static class PngWriter
{
    public static void Write(string file, int width, int height, byte[] rgba)
    {
        using var output = File.Create(file);
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, RGBA; the last three bytes stay zero for
        // deflate, the standard filter set and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        // Closed before raw is read, because disposing writes out the last compressed bytes.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                // Each row opens with its filter type, 0 for none, so a 2 × 2 picture deflates 2 ×
                // (1 + 8) = 18 bytes.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. Crc carries its state from one
        // call into the next, so the inversion comes once, at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }
}
