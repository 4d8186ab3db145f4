using System.Buffers.Binary;
using System.IO.Compression;

namespace Runway.Game;

/// <summary>
/// PNG files of RGBA8 pixels (red in the lowest byte, rows top to bottom), written and read with
/// the standard library's zlib. Reads any 8-bit RGBA or RGB file without interlacing, which is
/// every file this game writes; anything else, or a damaged file, is refused with <see cref="InvalidDataException"/>.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>A whole PNG file; each row is filtered "up" or "sub", whichever looks smaller.</summary>
    public static byte[] Encode(uint[] pixels, int width, int height, CompressionLevel level = CompressionLevel.Fastest)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("pixels do not fill the size", nameof(pixels));
        int stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(x * 4), pixels[y * width + x]);
            int o = y * (stride + 1);
            long up = 0, sub = 0;
            for (int i = 0; i < stride; i++)
            {
                up += Math.Abs((int)(sbyte)(row[i] - prev[i]));
                sub += Math.Abs((int)(sbyte)(row[i] - (i >= 4 ? row[i - 4] : 0)));
            }
            bool useUp = up <= sub;
            raw[o] = useUp ? (byte)2 : (byte)1;
            for (int i = 0; i < stride; i++)
                raw[o + 1 + i] = useUp ? (byte)(row[i] - prev[i]) : (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
            (prev, row) = (row, prev);
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, level, leaveOpen: true)) z.Write(raw);
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>Reads a file's pixels; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static uint[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        if (file.Length < Signature.Length + 12 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, channels = 0;
        width = height = 0;
        using var data = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            if (pos + 12 > file.Length) throw new InvalidDataException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (length < 0 || pos + 12L + length > file.Length) throw new InvalidDataException("a chunk runs past the end");
            var type = file.Slice(pos + 4, 4);
            var body = file.Slice(pos + 8, length);
            if (Crc(file.Slice(pos + 4, 4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]))
                throw new InvalidDataException("a chunk is damaged");
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("bad header");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0 || (body[9] != 6 && body[9] != 2)) throw new InvalidDataException("only 8-bit RGB or RGBA without interlacing is read");
                    if (width <= 0 || height <= 0 || (long)width * height > 16_000_000) throw new InvalidDataException("unreasonable size");
                    channels = body[9] == 6 ? 4 : 3;
                    break;
                case "IDAT": data.Write(body); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("no header");

        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        data.Position = 0;
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            z.ReadExactly(raw);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw new InvalidDataException("the picture data is damaged", e);
        }
        var pixels = new uint[width * height];
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int o = y * (stride + 1);
            Unfilter(raw[o], raw.AsSpan(o + 1, stride), prev, cur, channels);
            for (int x = 0; x < width; x++)
            {
                int i = x * channels;
                uint a = channels == 4 ? cur[i + 3] : 255u;
                pixels[y * width + x] = cur[i] | (uint)cur[i + 1] << 8 | (uint)cur[i + 2] << 16 | a << 24;
            }
            (prev, cur) = (cur, prev);
        }
        return pixels;
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] cur, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = filter switch
            {
                0 => src[i],
                1 => (byte)(src[i] + a),
                2 => (byte)(src[i] + b),
                3 => (byte)(src[i] + ((a + b) >> 1)),
                4 => (byte)(src[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException("unknown row filter"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
