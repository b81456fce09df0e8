/*
 * Turns a screenshot file into colours that a test can look up by pixel. Read walks the chunks,
 * takes the size and channel count from IHDR and joins the IDAT payloads, which form one zlib
 * stream however they are split. Unfilter then undoes the row filters, so the indexer needs only
 * arithmetic on a flat array.
 */
using System.IO.Compression;

namespace Orvane.Desktop.Tests;

/// <summary>Just enough of PNG to read back the program's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class Png
{
    public readonly int width, height;
    readonly byte[] _pixels;
    readonly int _channels;

    Png(int width, int height, int channels, byte[] pixels)
    {
        this.width = width;
        this.height = height;
        _channels = channels;
        _pixels = pixels;
    }

    /// <summary>The colour at a pixel, rows from the top.</summary>
    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            // With width 4 and 4 channels, pixel (1, 2) starts at (2 * 4 + 1) * 4 = 36. An x past
            // the width lands in the next row instead of throwing.
            int i = (y * width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    public static Png Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // Starting at 8 steps over the PNG signature to the first chunk.
        int at = 8, width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (at + 8 <= bytes.Length)
        {
            int length = BigEndian(bytes, at);
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            int data = at + 8;
            if (type == "IHDR")
            {
                width = BigEndian(bytes, data);
                height = BigEndian(bytes, data + 4);
                if (bytes[data + 8] != 8 || bytes[data + 12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                channels = bytes[data + 9] switch { 2 => 3, 6 => 4, var c => throw new InvalidDataException($"colour type {c} is not read") };
            }
            else if (type == "IDAT") compressed.Write(bytes, data, length);
            else if (type == "IEND") break;
            // The extra 4 steps over the checksum after the chunk's data.
            at = data + length + 4;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new Png(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static int BigEndian(byte[] b, int i) => b[i] << 24 | b[i + 1] << 16 | b[i + 2] << 8 | b[i + 3];

    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row has its filter number in front: 3 RGB pixels give a stride of 9, so
            // rows start at 0, 10 and 20.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from the restored pixels, not the raw bytes, so rows must run
                // downward and bytes left to right. Those outside the picture count as 0.
                int a = x >= bpp ? pixels[dst + x - bpp] : 0;
                int b = y > 0 ? pixels[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? pixels[dst + x - stride - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter} is not a PNG filter"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                pixels[dst + x] = (byte)(raw[src + x] + predicted);
            }
        }
        return pixels;
    }

    static int Paeth(int a, int b, int c)
    {
        // For a = 10, b = 20, c = 15, p is 15 and the distances are 5, 5 and 0, so c wins. Ties go
        // to a, then b.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
