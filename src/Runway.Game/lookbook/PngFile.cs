/*
 * Turns pixel arrays into PNG bytes and back. Write filters each row, passes it through zlib into
 * ChunkStream, which cuts the compressed bytes into IDAT chunks, and frames everything with Chunk.
 * Decode walks the chunks, checks each checksum, joins the IDAT bodies, inflates them and rebuilds
 * the rows with Unfilter. Both directions keep the previous unfiltered row, zero-filled before the
 * first, because filters are relative to it. The two sides share the signature and the CRC table.
 */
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
        using var file = new MemoryStream();
        Write(file, pixels, width, height, level);
        return file.ToArray();
    }

    /// <summary>Writes the file row by row into <paramref name="output"/>, holding no copy of the whole picture.</summary>
    public static void Write(Stream output, uint[] pixels, int width, int height, CompressionLevel level = CompressionLevel.Fastest)
    {
        // A longer array is accepted and its extra pixels are ignored.
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("pixels do not fill the size", nameof(pixels));
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        int stride = width * 4;
        // Starts as zeros, which the format prescribes as the row above the first one.
        var prev = new byte[stride];
        var row = new byte[stride];
        var line = new byte[stride + 1];
        // The order of closing matters: the zlib stream goes first and flushes its tail into the
        // chunk stream, which then emits its last partial chunk. Both must be finished before IEND
        // is written.
        using (var idat = new ChunkStream(output))
        using (var z = new ZLibStream(idat, level, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                    BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(x * 4), pixels[y * width + x]);
                long up = 0, sub = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Differences wrap to a byte and are judged as signed, so 250 counts as -6 and
                    // adds 6. A small sum means values near zero, which tend to compress better.
                    up += Math.Abs((int)(sbyte)(row[i] - prev[i]));
                    // Sub compares with the same channel of the pixel to the left, four bytes
                    // back; the first pixel has none and uses 0.
                    sub += Math.Abs((int)(sbyte)(row[i] - (i >= 4 ? row[i - 4] : 0)));
                }
                // A tie goes to "up".
                bool useUp = up <= sub;
                // The filter's number leads the row, and Decode needs it to undo the right one: 1
                // is "sub", 2 is "up".
                line[0] = useUp ? (byte)2 : (byte)1;
                for (int i = 0; i < stride; i++)
                    line[1 + i] = useUp ? (byte)(row[i] - prev[i]) : (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
                z.Write(line);
                (prev, row) = (row, prev);
            }
        }
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    /// <summary>Cuts what is written into IDAT chunks of a fixed size, each with its checksum.</summary>
    private sealed class ChunkStream(Stream output) : Stream
    {
        private readonly byte[] _buffer = new byte[1 << 16];
        private int _used;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            // Fills the buffer and emits it whenever full, so one large write may yield several
            // chunks and many small ones share a chunk.
            while (data.Length > 0)
            {
                int n = Math.Min(data.Length, _buffer.Length - _used);
                data[..n].CopyTo(_buffer.AsSpan(_used));
                _used += n;
                data = data[n..];
                if (_used == _buffer.Length) Emit();
            }
        }

        private void Emit()
        {
            // Nothing is left when the data ended exactly on a full buffer, and then no empty
            // chunk is written.
            if (_used == 0) return;
            Chunk(output, "IDAT", _buffer.AsSpan(0, _used));
            _used = 0;
        }

        /// <summary>
        /// Emits the remaining bytes but leaves the output stream open, since IEND still has to
        /// follow.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing) Emit();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>Reads a file's pixels; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static uint[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        // The shortest input let through is the 8-byte signature plus one empty chunk of 12 bytes:
        // length, type and checksum at 4 each.
        if (file.Length < Signature.Length + 12 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, channels = 0;
        width = height = 0;
        using var data = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            if (pos + 12 > file.Length) throw new InvalidDataException("the file ends inside a chunk");
            int length = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            // The sum is done in long, because a length near the int limit would wrap around and
            // pass the test.
            if (length < 0 || pos + 12L + length > file.Length) throw new InvalidDataException("a chunk runs past the end");
            var type = file.Slice(pos + 4, 4);
            var body = file.Slice(pos + 8, length);
            // The checksum covers type and body but not the length field.
            if (Crc(file.Slice(pos + 4, 4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + length)..]))
                throw new InvalidDataException("a chunk is damaged");
            // Other chunk types match no case and are skipped, after their checksum has been
            // checked.
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (length != 13) throw new InvalidDataException("bad header");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[12] != 0 || (body[9] != 6 && body[9] != 2)) throw new InvalidDataException("only 8-bit RGB or RGBA without interlacing is read");
                    // The cap also keeps the int sizes below in range: at most 64 million channel
                    // bytes plus one filter byte per row.
                    if (width <= 0 || height <= 0 || (long)width * height > 16_000_000) throw new InvalidDataException("unreasonable size");
                    channels = body[9] == 6 ? 4 : 3;
                    break;
                // The zlib stream may be split anywhere between IDAT chunks, so the bodies are
                // joined before inflating.
                case "IDAT": data.Write(body); break;
                case "IEND": ended = true; break;
            }
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("no header");

        int stride = width * channels;
        // Each row takes one filter byte more than its pixels.
        var raw = new byte[(stride + 1) * height];
        data.Position = 0;
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            // Data that ends too early throws here and is reported as InvalidDataException, like
            // other damage.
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
                // Red 0x11, green 0x22 and blue 0x33 at full alpha give 0xFF332211. RGB files get
                // alpha 255.
                pixels[y * width + x] = cur[i] | (uint)cur[i + 1] << 8 | (uint)cur[i + 2] << 16 | a << 24;
            }
            (prev, cur) = (cur, prev);
        }
        return pixels;
    }

    /// <summary>
    /// Rebuilds one row into cur from left to right, since a is read from bytes of cur already
    /// restored. a is the same channel one pixel to the left, b the byte above and c the one above
    /// left; a and c are 0 for the first pixel. Sums wrap to a byte: filter 2 with source 5 and b =
    /// 254 gives 259, stored as 3.
    /// </summary>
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

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        Span<byte> name = stackalloc byte[4];
        System.Text.Encoding.ASCII.GetBytes(type, name);
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        s.Write(name);
        s.Write(body);
        // The name's running value seeds the body's, giving the checksum of both in sequence
        // without copying them together. The final inversion comes once, at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(body, Crc(name, 0xFFFFFFFFu)) ^ 0xFFFFFFFFu);
        s.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes) => Crc(bytes, 0xFFFFFFFFu) ^ 0xFFFFFFFFu;

    /// <summary>
    /// Carries a running value on over more bytes, with neither the starting value nor the final
    /// inversion applied; callers add those.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes, uint c)
    {
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c;
    }

    /// <summary>
    /// Precomputes the effect of eight single-bit CRC-32 steps for each byte value, so the checksum
    /// loop needs one lookup per byte.
    /// </summary>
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
