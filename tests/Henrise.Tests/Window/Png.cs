/*
 * Decodes a PNG file into a flat array of channel bytes so that single pixels can be checked. Read
 * walks the chunks, takes size and format from IHDR, inflates the gathered IDAT data and passes it
 * to Unfilter, which rebuilds the rows with help from Paeth. At reads from the finished Pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Henrise.Tests.Window;

/// <summary>Just enough of a PNG decoder for the screenshot check: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    public int Width, Height, Channels;
    public byte[] Pixels = Array.Empty<byte>();

    public (byte r, byte g, byte b) At(int x, int y)
    {
        // Rows have no padding: in a 10-wide RGBA image, (3, 2) starts at byte (2 * 10 + 3) * 4 =
        // 92.
        int i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        var png = new Png();
        // One zlib stream may be cut anywhere between IDAT chunks, so the bodies are joined before
        // inflating.
        var idat = new MemoryStream();
        int pos = 8, depth = 0, colour = 0, interlace = 0;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                png.Width = BinaryPrimitives.ReadInt32BigEndian(body);
                png.Height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8];
                colour = body[9];
                interlace = body[12];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The length counts the body alone; length field, type and CRC add 4 bytes each.
            pos += 12 + length;
        }
        // With no IHDR found, depth is still 0 and the file is refused here too.
        if (depth != 8 || (colour != 2 && colour != 6) || interlace != 0)
            throw new InvalidDataException($"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})");
        png.Channels = colour == 6 ? 4 : 3;
        // Writing left the position at the end, where the inflater would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        png.Pixels = Unfilter(raw.ToArray(), png.Width, png.Height, png.Channels);
        return png;
    }

    static byte[] Unfilter(byte[] raw, int w, int h, int bpp)
    {
        int stride = w * bpp;
        var output = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            // Each raw row is a filter byte plus stride data bytes.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1;
            int row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from bytes already decoded, so rows must run downwards and bytes
                // left to right; outside the image they count as 0.
                int a = x >= bpp ? output[row + x - bpp] : 0;
                int b = y > 0 ? output[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[row - stride + x - bpp] : 0;
                int v = raw[src + x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter}"),
                };
                // The sum wraps modulo 256: 200 + 100 gives 44.
                output[row + x] = (byte)v;
            }
        }
        return output;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest a + b - c, ties going to a, then b: 10, 20, 15 gives 15.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
