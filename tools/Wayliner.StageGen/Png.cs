/*
 * Holds an RGB picture in one byte array and encodes it as a PNG without an imaging library.
 * Drawing goes from Line to Fill to Set, and Set alone checks the bounds, so shapes may run over
 * the edges. Save writes the signature and then the IHDR, IDAT and IEND chunks in that order, each
 * framed and checksummed by Chunk.
 */
using System.IO.Compression;

namespace Wayliner.StageGen;

/// <summary>A picture in memory, written as an RGB PNG (8 bits a channel, no filter).</summary>
internal sealed class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();
    private readonly byte[] pixels;

    public Png(int width, int height, (byte R, byte G, byte B) fill)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 3];
        for (var i = 0; i < pixels.Length; i += 3)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2]) = fill;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Sets a pixel, (0, 0) at the top left; points outside the picture are left out.</summary>
    public void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = (y * Width + x) * 3;
        (pixels[i], pixels[i + 1], pixels[i + 2]) = c;
    }

    /// <summary>
    /// Both corners are included and may come in either order, so equal corners paint one pixel.
    /// </summary>
    public void Fill(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
        {
            for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
            {
                Set(x, y, c);
            }
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide.</summary>
    public void Line(float x0, float y0, float x1, float y1, (byte R, byte G, byte B) c, int thickness = 1)
    {
        // One step per pixel along the longer axis leaves no gaps. The minimum of 1 keeps a
        // zero-length line from dividing by zero.
        var steps = (int)MathF.Max(1f, MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)));
        for (var s = 0; s <= steps; s++)
        {
            var x = (int)MathF.Round(x0 + (x1 - x0) * s / steps);
            var y = (int)MathF.Round(y0 + (y1 - y0) * s / steps);
            // Even widths lean to the top left: thickness 2 covers x - 1 to x, while 3 covers x -
            // 1 to x + 1.
            Fill(x - thickness / 2, y - thickness / 2, x + (thickness - 1) / 2, y + (thickness - 1) / 2, c);
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate compression, the standard filter method and no
        // interlacing.
        var header = new byte[13];
        WriteBig(header, 0, (uint)Width);
        WriteBig(header, 4, (uint)Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because disposing it writes the
            // last block and the zlib checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var y = 0; y < Height; y++)
                {
                    // Each row starts with its filter type; 0 means the bytes that follow are
                    // unfiltered.
                    z.WriteByte(0);
                    z.Write(pixels, y * Width * 3, Width * 3);
                }
            }

            Chunk(file, "IDAT", raw.ToArray());
        }

        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes length, type, data and CRC. The length counts the data alone, but the CRC covers type
    /// and data, which is why the two are joined in one array.
    /// </summary>
    private static void Chunk(Stream to, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBig(length, 0, (uint)data.Length);
        to.Write(length);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        to.Write(typed);
        var crc = new byte[4];
        WriteBig(crc, 0, Crc(typed));
        to.Write(crc);
    }

    /// <summary>
    /// PNG stores its integers with the highest byte first, whatever the machine's own order.
    /// </summary>
    private static void WriteBig(byte[] to, int at, uint value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }

    /// <summary>
    /// CRC-32 taken a byte at a time through the table; starting from all ones and inverting at the
    /// end are both part of the checksum PNG readers expect.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Bits are handled lowest first, so the polynomial is in its reflected form and
                // the shift goes right.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
