using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using K4os.Compression.LZ4;
using Runway.Content.Art;

namespace Runway.Content;

/// <summary>
/// Drawn pages and synthesised sounds as little-endian files: a header, the LZ4-packed payload
/// and a checksum of both. LZ4 because it unpacks faster than the disk reads the bytes it saves,
/// where PNG costs more than drawing; a file that is short, foreign, from another version, fails
/// its checksum or does not unpack to its promised size reads as missing and is drawn again.
/// </summary>
internal sealed class DiskCache
{
    private const uint ImageMagic = 0x5A445752; // "RWDZ"
    private const uint SoundMagic = 0x59445752; // "RWDY"
    private const uint StreamMagic = 0x58445752; // "RWDX": a long track, unpacked, so it can be read a block at a time
    /// <summary>
    /// The ints are magic, version, key code, three values that depend on the kind, packed length
    /// and one left at zero. The three are width, height and slot count for a page, or rate,
    /// channels and sample count for a sound.
    /// </summary>
    private const int HeaderInts = 8;
    private const int HeaderBytes = HeaderInts * 4;
    /// <summary>
    /// One slot is seven 4-byte values: X, Y, width and height as ints, then pivot X, pivot Y and
    /// pixels per unit as floats.
    /// </summary>
    private const int SlotBytes = 28;
    // Index of the packed payload's length in the header.
    private const int PackedAt = 6;

    public string Directory { get; }
    /// <summary>
    /// Written into each header and compared on reading, so a new number makes all earlier files
    /// count as missing. It is not in the file name, so the next write for a key replaces the old
    /// file.
    /// </summary>
    private readonly int _version;

    public DiskCache(string directory, int version)
    {
        Directory = directory;
        _version = version;
    }

    public string FileFor(string key, string ext) => Path.Combine(Directory, Sanitise(key) + ext);

    /// <summary>
    /// Replaces path separators and other marks by dots, so "atlas/flags" becomes "atlas.flags".
    /// Different keys can end up with one name, such as "a/b" and "a.b"; the key code in the header
    /// then tells whose file it is.
    /// </summary>
    private static string Sanitise(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (char ch in key) sb.Append(char.IsLetterOrDigit(ch) || ch == '_' || ch == '-' ? ch : '.');
        return sb.ToString();
    }

    /// <summary>Cheap existence check for warm-up: present and of the size its header promises.</summary>
    public bool HasImage(string key) => HasFile(FileFor(key, ".page"), ImageMagic, key, head => (long)head[5] * SlotBytes);

    public bool HasSound(string key) => HasFile(FileFor(key, ".pcm"), SoundMagic, key, _ => 0);

    /// <summary>
    /// Reads just the header, so true does not promise a successful read: a damaged payload only
    /// shows up in ReadChecked. The extra callback gives the bytes between header and payload,
    /// which is the slot table for pages and nothing for sounds.
    /// </summary>
    private bool HasFile(string file, uint magic, string key, Func<int[], long> extra)
    {
        try
        {
            var fi = new FileInfo(file);
            if (!fi.Exists || fi.Length < HeaderBytes + 8) return false;
            using var fs = fi.OpenRead();
            var head = new int[HeaderInts];
            fs.ReadExactly(MemoryMarshal.AsBytes(head.AsSpan()));
            if ((uint)head[0] != magic || head[1] != _version || head[2] != KeyCode(key) || head[PackedAt] < 0) return false;
            // A page with 2 slots and 1000 packed bytes must be 32 + 56 + 1000 + 8 = 1096 bytes
            // long.
            return fi.Length == HeaderBytes + extra(head) + head[PackedAt] + 8;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Bytes of every cache file, and of their payloads unpacked (with headers: what an unpacked file would take).</summary>
    public (long OnDisk, long Unpacked) Measure()
    {
        long disk = 0, raw = 0;
        if (!System.IO.Directory.Exists(Directory)) return (0, 0);
        var head = new int[HeaderInts];
        foreach (var file in System.IO.Directory.EnumerateFiles(Directory))
        {
            try
            {
                using var fs = File.OpenRead(file);
                disk += fs.Length;
                if (fs.Length < HeaderBytes) continue;
                fs.ReadExactly(MemoryMarshal.AsBytes(head.AsSpan()));
                raw += fs.Length - head[PackedAt] + (uint)head[0] switch
                {
                    ImageMagic => (long)head[3] * head[4] * 4,
                    SoundMagic => (long)head[5] * 2,
                    StreamMagic => head[PackedAt],
                    _ => head[PackedAt],
                };
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return (disk, raw);
    }

    public PageImage? ReadImage(string key)
    {
        var file = ReadChecked(FileFor(key, ".page"), ImageMagic, key, out var head, out int length);
        if (file == null) return null;
        try
        {
            int w = head[3], h = head[4], n = head[5];
            // These limits come before any allocation based on the header. The product is taken as
            // long because two large ints could overflow; at most 67,108,864 pixels pass, so w * h
            // below fits an int.
            if (w <= 0 || h <= 0 || n <= 0 || n > 4096 || (long)w * h > 64L << 20) return null;
            // Use length, not file.Length, throughout: a pooled buffer may be longer than the file
            // and hold old bytes after its end.
            if (length != HeaderBytes + (long)n * SlotBytes + head[PackedAt] + 8) return null;
            var body = file.AsSpan(HeaderBytes, length - HeaderBytes - 8);
            // Two views of the same bytes, one as ints and one as floats; each slot takes its
            // first four values from one and its last three from the other.
            var ints = MemoryMarshal.Cast<byte, int>(body[..(n * SlotBytes)]);
            var floats = MemoryMarshal.Cast<byte, float>(body[..(n * SlotBytes)]);
            var slots = new SpriteSlot[n];
            for (int i = 0; i < n; i++)
            {
                int o = i * 7;
                slots[i] = new SpriteSlot(ints[o], ints[o + 1], ints[o + 2], ints[o + 3], floats[o + 4], floats[o + 5], floats[o + 6]);
                // One slot with a negative corner or an empty size rejects the whole page.
                if (slots[i].X < 0 || slots[i].Y < 0 || slots[i].Width <= 0 || slots[i].Height <= 0 || slots[i].X + slots[i].Width > w || slots[i].Y + slots[i].Height > h) return null;
            }
            var px = new uint[w * h];
            if (!Unpack(body[(n * SlotBytes)..], MemoryMarshal.AsBytes(px.AsSpan()))) return null;
            return new PageImage { Width = w, Height = h, Pixels = px, Slots = slots };
        }
        finally { ReleaseBuffer(file); }
    }

    public void WriteImage(string key, PageImage img)
    {
        // The field order must mirror the one in ReadImage. Slots stay unpacked in the file, which
        // lets HasFile work out the expected length from the header alone.
        var slotBytes = new byte[img.Slots.Length * SlotBytes];
        var ints = MemoryMarshal.Cast<byte, int>(slotBytes.AsSpan());
        var floats = MemoryMarshal.Cast<byte, float>(slotBytes.AsSpan());
        for (int i = 0; i < img.Slots.Length; i++)
        {
            var s = img.Slots[i];
            int o = i * 7;
            ints[o] = s.X; ints[o + 1] = s.Y; ints[o + 2] = s.Width; ints[o + 3] = s.Height;
            floats[o + 4] = s.PivotX; floats[o + 5] = s.PivotY; floats[o + 6] = s.PixelsPerUnit;
        }
        WritePacked(FileFor(key, ".page"), ImageMagic, key, img.Width, img.Height, img.Slots.Length, slotBytes, MemoryMarshal.AsBytes(img.Pixels.AsSpan()));
    }

    public (int rate, int channels, short[] samples)? ReadSound(string key)
    {
        var file = ReadChecked(FileFor(key, ".pcm"), SoundMagic, key, out var head, out int length);
        if (file == null) return null;
        try
        {
            int rate = head[3], ch = head[4], n = head[5];
            // Zero samples is valid and goes with an empty payload. Sounds have no slot table, so
            // header, packed bytes and checksum must account for the whole file.
            if (rate <= 0 || ch is < 1 or > 2 || n < 0 || n > 256 << 20 || length != HeaderBytes + head[PackedAt] + 8) return null;
            var samples = new short[n];
            if (!Unpack(file.AsSpan(HeaderBytes, head[PackedAt]), MemoryMarshal.AsBytes(samples.AsSpan()))) return null;
            return (rate, ch, samples);
        }
        finally { ReleaseBuffer(file); }
    }

    public void WriteSound(string key, int rate, int channels, short[] samples) =>
        WritePacked(FileFor(key, ".pcm"), SoundMagic, key, rate, channels, samples.Length, Array.Empty<byte>(), MemoryMarshal.AsBytes(samples.AsSpan()));

    /// <summary>A long track's file: present, ours and as long as its header says (cheap, for the warm-up).</summary>
    public bool HasStreamedSound(string key) => HasFile(FileFor(key, ".pcms"), StreamMagic, key, head => head[5] * 2L);

    /// <summary>
    /// Writes a long track unpacked: the header, the samples as they lie in memory, and a checksum
    /// taken a megabyte at a time, so neither writing nor checking it needs a second copy of the track.
    /// </summary>
    public void WriteStreamedSound(string key, int rate, int channels, ReadOnlySpan<short> samples)
    {
        Span<int> head = stackalloc int[HeaderInts];
        head.Clear();
        head[0] = (int)StreamMagic; head[1] = _version; head[2] = KeyCode(key);
        head[3] = rate; head[4] = channels; head[5] = samples.Length; head[PackedAt] = 0;
        var headBytes = MemoryMarshal.AsBytes(head);
        var body = MemoryMarshal.AsBytes(samples);
        ulong sum = ChunkedSum(headBytes, ChunkSeed);
        for (int at = 0; at < body.Length; at += ChunkBytes) sum = ChunkedSum(body.Slice(at, Math.Min(ChunkBytes, body.Length - at)), sum);
        SaveStreamed(FileFor(key, ".pcms"), headBytes, body, sum);
    }

    /// <summary>
    /// A long track's file once its header is ours and its checksum holds (read through a megabyte at
    /// a time): where it lies, its rate, channels and frames. Null when it is missing or damaged.
    /// </summary>
    public (string file, int rate, int channels, long frames)? OpenStreamedSound(string key)
    {
        string file = FileFor(key, ".pcms");
        if (!HasStreamedSound(key)) return null;
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var head = new int[HeaderInts];
            fs.ReadExactly(MemoryMarshal.AsBytes(head.AsSpan()));
            int rate = head[3], ch = head[4], n = head[5];
            if (rate <= 0 || ch is < 1 or > 2 || n < 0 || n % ch != 0) return null;
            ulong sum = ChunkedSum(MemoryMarshal.AsBytes(head.AsSpan()), ChunkSeed);
            long left = (long)n * 2;
            while (left > 0)
            {
                int len = (int)Math.Min(ChunkBytes, left);
                fs.ReadExactly(buffer, 0, len);
                sum = ChunkedSum(buffer.AsSpan(0, len), sum);
                left -= len;
            }
            fs.ReadExactly(buffer, 0, 8);
            if (MemoryMarshal.Read<ulong>(buffer.AsSpan(0, 8)) != sum) return null;
            return (file, rate, ch, n / ch);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }

    /// <summary>Where a streamed track's samples start in its file.</summary>
    public const int StreamedDataOffset = HeaderBytes;

    private const int ChunkBytes = 1 << 20;
    private const ulong ChunkSeed = 0x2B_99_2D_DF_A2_32_49_D6UL;

    private static ulong ChunkedSum(ReadOnlySpan<byte> chunk, ulong seed) => Checksum.Of(chunk, seed);

    private void SaveStreamed(string file, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, ulong sum)
    {
        Span<byte> tail = stackalloc byte[8];
        MemoryMarshal.Write(tail, sum);
        WriteThrough(file, head, body, tail);
    }

    /// <summary>
    /// The whole file in a pooled buffer (return it to the shared pool), once its header is ours
    /// and its checksum holds; null otherwise.
    /// </summary>
    private byte[]? ReadChecked(string file, uint magic, string key, out int[] head, out int length)
    {
        // On success the caller owns the buffer and must hand it to ReleaseBuffer, as both readers
        // do in their finally blocks. On null it has already been released, and head and length
        // mean nothing.
        head = new int[HeaderInts];
        length = 0;
        byte[]? buffer = null;
        try
        {
            if (!File.Exists(file)) return null;
            // A buffer size of 1 turns off FileStream's own buffering, which would gain nothing as
            // the file is read in one go.
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (fs.Length < HeaderBytes + 8 || fs.Length > int.MaxValue / 2) return null;
            length = (int)fs.Length;
            buffer = RentBuffer(length);
            fs.ReadExactly(buffer, 0, length);
            MemoryMarshal.Cast<byte, int>(buffer.AsSpan(0, HeaderBytes)).CopyTo(head);
            // The cheap header test comes first, so a file of another version or key is dropped
            // without running the checksum over it.
            if ((uint)head[0] != magic || head[1] != _version || head[2] != KeyCode(key) || head[PackedAt] < 0) return Fail(buffer);
            ulong sum = MemoryMarshal.Read<ulong>(buffer.AsSpan(length - 8, 8));
            if (Checksum.Of(buffer.AsSpan(0, length - 8)) != sum) return Fail(buffer);
            return buffer;
        }
        catch (IOException) { return buffer == null ? null : Fail(buffer); }
        catch (UnauthorizedAccessException) { return buffer == null ? null : Fail(buffer); }
    }

    private static byte[]? Fail(byte[] buffer)
    {
        ReleaseBuffer(buffer);
        return null;
    }

    // The shared pool keeps what it is given for good, one set per thread; a music file or a packed
    // page's buffer (megabytes each) stayed held that way all game, so those are plain arrays the GC takes back.
    private const int LargestPooledBuffer = 1 << 20;

    /// <summary>
    /// Either way the array may hold leftover bytes, and a pooled one may be longer than asked for.
    /// </summary>
    private static byte[] RentBuffer(int length) =>
        length > LargestPooledBuffer ? GC.AllocateUninitializedArray<byte>(length) : ArrayPool<byte>.Shared.Rent(length);

    private static void ReleaseBuffer(byte[] buffer)
    {
        // The array's length alone tells where it came from. The pool rounds up to powers of two,
        // so a request for 1,000,000 bytes yields 1,048,576, which is just the limit and goes
        // back; plain arrays are all longer and are left to the GC.
        if (buffer.Length <= LargestPooledBuffer) ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>
    /// Decode returns the bytes written, or a negative number on failure, so only an exact fit
    /// passes. An empty target needs an empty payload, matching WritePacked, which skips the
    /// encoder and stores 0.
    /// </summary>
    private static bool Unpack(ReadOnlySpan<byte> packed, Span<byte> target) =>
        target.Length == 0 ? packed.Length == 0 : LZ4Codec.Decode(packed, target) == target.Length;

    private void WritePacked(string file, uint magic, string key, int a, int b, int c, byte[] meta, ReadOnlySpan<byte> payload)
    {
        // Sized for the worst case, since data that does not compress grows slightly under LZ4.
        var buffer = RentBuffer(HeaderBytes + meta.Length + LZ4Codec.MaximumOutputSize(payload.Length) + 8);
        try
        {
            int packed = payload.Length == 0 ? 0 : LZ4Codec.Encode(payload, buffer.AsSpan(HeaderBytes + meta.Length), LZ4Level.L00_FAST);
            if (packed < 0) return;
            var head = MemoryMarshal.Cast<byte, int>(buffer.AsSpan(0, HeaderBytes));
            // The buffer can hold old bytes, and the last header int is not set below. Clearing
            // keeps it zero, so equal content gives equal files.
            head.Clear();
            head[0] = (int)magic; head[1] = _version; head[2] = KeyCode(key);
            head[3] = a; head[4] = b; head[5] = c; head[PackedAt] = packed;
            meta.CopyTo(buffer, HeaderBytes);
            int length = HeaderBytes + meta.Length + packed;
            // Must come after header and meta are in place, because the checksum covers everything
            // before itself.
            MemoryMarshal.Write(buffer.AsSpan(length, 8), Checksum.Of(buffer.AsSpan(0, length)));
            Save(file, buffer, length + 8);
        }
        finally { ReleaseBuffer(buffer); }
    }

    /// <summary>
    /// Free space the cache leaves on its disk, for the progress store when the two share one:
    /// SQLite's own log grows up to 4 MB between checkpoints (its size limit), a checkpoint
    /// may copy as much into the database, a write log made afresh takes 0.5 MB, and the run and
    /// analytics logs a little. 16 MB holds all of that twice over; art not cached is only drawn again.
    /// </summary>
    public const long StoreMargin = 16L << 20;

    // Writes come from every drawing thread; the player's log gets one line about them.
    private int _warned;

    private void WarnOnce(string message)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) Runway.Platform.Log.Warning(message);
    }

    /// <summary>Free bytes on the cache's disk, or null when that cannot be told (then writes are tried).</summary>
    internal Func<string, long?> FreeSpace { get; init; } = FreeBytes;

    private static long? FreeBytes(string directory)
    {
        try { return new DriveInfo(directory).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    private void Save(string file, byte[] bytes, int length) => WriteThrough(file, bytes.AsSpan(0, length), default, default);

    /// <summary>
    /// Writes through a temporary file and a rename, so a killed write never leaves a half file under
    /// the real name. A disk near full or refusing gets no art: the game goes on drawing it, warned once.
    /// </summary>
    private void WriteThrough(string file, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, ReadOnlySpan<byte> tail)
    {
        string? tmp = null;
        long length = head.Length + (long)body.Length + tail.Length;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            if (FreeSpace(Directory) is { } free && free - length < StoreMargin)
            {
                WarnOnce($"the art cache in {Directory} stops writing: {free / (1 << 20)} MB free on its disk, under the {StoreMargin >> 20} MB kept for saved progress; art is drawn again instead");
                return;
            }
            tmp = file + "." + Environment.CurrentManagedThreadId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            // One write needs no buffer of its own; a streamed track comes in three.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, body.IsEmpty ? 1 : 1 << 16))
            {
                fs.Write(head);
                fs.Write(body);
                fs.Write(tail);
            }
            File.Move(tmp, file, overwrite: true);
            tmp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce($"the art cache in {Directory} cannot be written ({e.Message}); art is drawn again instead");
        }
        finally
        {
            // A half-written file would only take the space the store may need.
            if (tmp != null)
            {
                try { File.Delete(tmp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>
    /// Stored in files, so it must come out the same in every run, which string.GetHashCode does
    /// not offer. The mask drops the sign bit, so the code is never negative.
    /// </summary>
    private static int KeyCode(string key) => (int)(Dice.StableHashOf(key) & 0x7FFFFFFF);
}

/// <summary>A fast 64-bit multiply-xor checksum over bytes, eight at a time.</summary>
internal static class Checksum
{
    public static ulong Of(ReadOnlySpan<byte> data, ulong seed = 0x51_7C_C1_B7_27_22_0A_95UL)
    {
        // Mixing in the length gives inputs of different lengths different starting states, even
        // if the extra bytes are zeros.
        ulong h = seed ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words)
        {
            h ^= w * 0x9E3779B97F4A7C15UL;
            h = (h << 27 | h >> 37) * 0xC2B2AE3D27D4EB4FUL;
        }
        // Takes the bytes left after the whole words: for 20 bytes, two words cover 0 to 15 and
        // this loop handles 16 to 19. Any change to the arithmetic makes existing cache files fail
        // their check.
        for (int i = words.Length * 8; i < data.Length; i++)
            h = (h ^ data[i]) * 0x100000001B3UL;
        h ^= h >> 33; h *= 0xFF51AFD7ED558CCDUL; h ^= h >> 33;
        return h;
    }
}
