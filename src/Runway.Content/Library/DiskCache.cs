using System.Runtime.InteropServices;
using System.Text;
using Runway.Content.Art;

namespace Runway.Content;

/// <summary>
/// Drawn pages and synthesised sounds as raw little-endian files: a header, the payload and a
/// checksum of both. Raw because encoding PNG costs more than drawing; a file that is short,
/// foreign, from another version or fails its checksum reads as missing and is drawn again.
/// </summary>
internal sealed class DiskCache
{
    private const uint ImageMagic = 0x43445752; // "RWDC"
    private const uint SoundMagic = 0x41445752; // "RWDA"
    private const int HeaderInts = 8;

    public string Directory { get; }
    private readonly int _version;

    public DiskCache(string directory, int version)
    {
        Directory = directory;
        _version = version;
    }

    public string FileFor(string key, string ext) => Path.Combine(Directory, Sanitise(key) + ext);

    private static string Sanitise(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (char ch in key) sb.Append(char.IsLetterOrDigit(ch) || ch == '_' || ch == '-' ? ch : '.');
        return sb.ToString();
    }

    /// <summary>Cheap existence check for warm-up: present and of the size its header promises.</summary>
    public bool HasImage(string key)
    {
        try
        {
            var fi = new FileInfo(FileFor(key, ".page"));
            if (!fi.Exists || fi.Length < HeaderInts * 4 + 8) return false;
            using var fs = fi.OpenRead();
            Span<int> head = stackalloc int[HeaderInts];
            fs.ReadExactly(MemoryMarshal.AsBytes(head));
            if ((uint)head[0] != ImageMagic || head[1] != _version || head[2] != KeyCode(key)) return false;
            long expected = HeaderInts * 4 + (long)head[5] * 28 + (long)head[3] * head[4] * 4 + 8;
            return fi.Length == expected;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public PageImage? ReadImage(string key)
    {
        try
        {
            string file = FileFor(key, ".page");
            if (!File.Exists(file)) return null;
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<int> head = stackalloc int[HeaderInts];
            if (fs.Length < HeaderInts * 4 + 8) return null;
            fs.ReadExactly(MemoryMarshal.AsBytes(head));
            int w = head[3], h = head[4], n = head[5];
            if ((uint)head[0] != ImageMagic || head[1] != _version || head[2] != KeyCode(key)) return null;
            if (w <= 0 || h <= 0 || n <= 0 || n > 4096 || (long)w * h > 64L << 20) return null;
            if (fs.Length != HeaderInts * 4 + (long)n * 28 + (long)w * h * 4 + 8) return null;
            var slotBytes = new byte[n * 28];
            fs.ReadExactly(slotBytes);
            var px = new uint[w * h];
            fs.ReadExactly(MemoryMarshal.AsBytes(px.AsSpan()));
            Span<ulong> sum = stackalloc ulong[1];
            fs.ReadExactly(MemoryMarshal.AsBytes(sum));
            ulong check = Checksum.Of(MemoryMarshal.AsBytes(head), Checksum.Of(slotBytes, Checksum.Of(MemoryMarshal.AsBytes(px.AsSpan()))));
            if (check != sum[0]) return null;
            var slots = new SpriteSlot[n];
            var ints = MemoryMarshal.Cast<byte, int>(slotBytes);
            var floats = MemoryMarshal.Cast<byte, float>(slotBytes);
            for (int i = 0; i < n; i++)
            {
                int o = i * 7;
                slots[i] = new SpriteSlot(ints[o], ints[o + 1], ints[o + 2], ints[o + 3], floats[o + 4], floats[o + 5], floats[o + 6]);
                if (slots[i].X < 0 || slots[i].Y < 0 || slots[i].Width <= 0 || slots[i].Height <= 0 || slots[i].X + slots[i].Width > w || slots[i].Y + slots[i].Height > h) return null;
            }
            return new PageImage { Width = w, Height = h, Pixels = px, Slots = slots };
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void WriteImage(string key, PageImage img)
    {
        Span<int> head = stackalloc int[HeaderInts];
        head[0] = (int)ImageMagic; head[1] = _version; head[2] = KeyCode(key);
        head[3] = img.Width; head[4] = img.Height; head[5] = img.Slots.Length;
        var slotBytes = new byte[img.Slots.Length * 28];
        var ints = MemoryMarshal.Cast<byte, int>(slotBytes.AsSpan());
        var floats = MemoryMarshal.Cast<byte, float>(slotBytes.AsSpan());
        for (int i = 0; i < img.Slots.Length; i++)
        {
            var s = img.Slots[i];
            int o = i * 7;
            ints[o] = s.X; ints[o + 1] = s.Y; ints[o + 2] = s.Width; ints[o + 3] = s.Height;
            floats[o + 4] = s.PivotX; floats[o + 5] = s.PivotY; floats[o + 6] = s.PixelsPerUnit;
        }
        var pixelBytes = MemoryMarshal.AsBytes(img.Pixels.AsSpan());
        ulong check = Checksum.Of(MemoryMarshal.AsBytes(head), Checksum.Of(slotBytes, Checksum.Of(pixelBytes)));
        var headBytes = MemoryMarshal.AsBytes(head).ToArray();
        var px = img.Pixels;
        Save(FileFor(key, ".page"), fs =>
        {
            fs.Write(headBytes);
            fs.Write(slotBytes);
            fs.Write(MemoryMarshal.AsBytes(px.AsSpan()));
            fs.Write(BitConverter.GetBytes(check));
        });
    }

    public bool HasSound(string key) => File.Exists(FileFor(key, ".pcm"));

    public (int rate, int channels, short[] samples)? ReadSound(string key)
    {
        try
        {
            string file = FileFor(key, ".pcm");
            if (!File.Exists(file)) return null;
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            if (fs.Length < HeaderInts * 4 + 8) return null;
            Span<int> head = stackalloc int[HeaderInts];
            fs.ReadExactly(MemoryMarshal.AsBytes(head));
            int rate = head[3], ch = head[4], n = head[5];
            if ((uint)head[0] != SoundMagic || head[1] != _version || head[2] != KeyCode(key)) return null;
            if (rate <= 0 || ch is < 1 or > 2 || n < 0 || fs.Length != HeaderInts * 4 + (long)n * 2 + 8) return null;
            var samples = new short[n];
            fs.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            Span<ulong> sum = stackalloc ulong[1];
            fs.ReadExactly(MemoryMarshal.AsBytes(sum));
            if (Checksum.Of(MemoryMarshal.AsBytes(head), Checksum.Of(MemoryMarshal.AsBytes(samples.AsSpan()))) != sum[0]) return null;
            return (rate, ch, samples);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public void WriteSound(string key, int rate, int channels, short[] samples)
    {
        Span<int> head = stackalloc int[HeaderInts];
        head[0] = (int)SoundMagic; head[1] = _version; head[2] = KeyCode(key);
        head[3] = rate; head[4] = channels; head[5] = samples.Length;
        ulong check = Checksum.Of(MemoryMarshal.AsBytes(head), Checksum.Of(MemoryMarshal.AsBytes(samples.AsSpan())));
        var headBytes = MemoryMarshal.AsBytes(head).ToArray();
        Save(FileFor(key, ".pcm"), fs =>
        {
            fs.Write(headBytes);
            fs.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            fs.Write(BitConverter.GetBytes(check));
        });
    }

    /// <summary>Writes through a temporary file and a rename, so a killed write never leaves a half file under the real name.</summary>
    private void Save(string file, Action<FileStream> write)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            string tmp = file + "." + Environment.CurrentManagedThreadId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
                write(fs);
            File.Move(tmp, file, overwrite: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static int KeyCode(string key) => (int)(Dice.StableHashOf(key) & 0x7FFFFFFF);
}

/// <summary>A fast 64-bit multiply-xor checksum over bytes, eight at a time.</summary>
internal static class Checksum
{
    public static ulong Of(ReadOnlySpan<byte> data, ulong seed = 0x51_7C_C1_B7_27_22_0A_95UL)
    {
        ulong h = seed ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words)
        {
            h ^= w * 0x9E3779B97F4A7C15UL;
            h = (h << 27 | h >> 37) * 0xC2B2AE3D27D4EB4FUL;
        }
        for (int i = words.Length * 8; i < data.Length; i++)
            h = (h ^ data[i]) * 0x100000001B3UL;
        h ^= h >> 33; h *= 0xFF51AFD7ED558CCDUL; h ^= h >> 33;
        return h;
    }
}
