using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runway.Platform;

/// <summary>
/// The store's write log beside the database: a preallocated file mapped shared into memory, so
/// a write is a copy into the mapping and no system call. Once copied the bytes are in the
/// kernel's page cache and outlive a killed process; the store folds them into the database when
/// play is quiet. Two regions take turns: the frame appends to one while the other is folded.
/// Appends belong to the writer's thread; a sealed region may be read and marked folded from another.
/// </summary>
/// <remarks>
/// Layout, little-endian: a file header (magic, format, region size), then two regions, each a
/// header (first sequence, state, and once folded the sequence after its last record) and records. A record is its length, a checksum, its sequence,
/// kind, key length, value (or text length), a flag word, the key's and the text's UTF-16 units,
/// padded to 8 bytes. A region's records are those from its start whose sequences run on from the
/// region's first and whose checksums hold; the first that does not ends it (a torn or stale tail).
/// The flag is 1 on every record of a change but its last: a change is read whole or not at all,
/// so a kill in the middle of one leaves the values from before it.
/// </remarks>
internal sealed unsafe class WriteLog : IDisposable
{
    public const string Suffix = "-log";
    public const int FormatVersion = 1;
    public const int DefaultRegionBytes = 256 * 1024;
    internal const ulong Magic = 0x474F4C5944525752; // "RWRDYLOG"
    internal const int FileHeaderBytes = 64;
    internal const int RegionHeaderBytes = 64;
    internal const int RecordHeaderBytes = 32;
    private const int MinRegionBytes = 4096;
    private const int MaxRegionBytes = 64 << 20;
    private const int Pending = 1;
    // The flag word of a record that more records of the same change follow.
    internal const int MoreFollows = 1;

    private readonly FileStream _file;
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;
    private readonly byte* _base;
    private readonly int _regionBytes;
    private int _active;
    private bool _activeOpen;
    private int _tail;
    private int _count;
    private ulong _nextSequence;
    // For the kill test in CI: the process kills itself (SIGKILL) just before copying this record
    // of the run, counted from 1; 0 never. Read once from RUNWAY_KILL_AT_RECORD.
    private long _killBefore = KillAtRecord();

    private WriteLog(FileStream file, int regionBytes, ulong nextSequence)
    {
        _file = file;
        _regionBytes = regionBytes;
        _nextSequence = nextSequence;
        _map = MemoryMappedFile.CreateFromFile(file, null, FileBytes(regionBytes), MemoryMappedFileAccess.ReadWrite,
            HandleInheritability.None, leaveOpen: true);
        _view = _map.CreateViewAccessor(0, FileBytes(regionBytes), MemoryMappedFileAccess.ReadWrite);
        byte* p = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        _base = p + _view.PointerOffset;
    }

    public string Path => _file.Name;

    /// <summary>The largest record a region holds; a bigger write goes to the database directly.</summary>
    public int RecordCapacity => _regionBytes - RegionHeaderBytes;

    /// <summary>Whether the region being appended to holds records not yet folded.</summary>
    public bool HasPending => _count > 0;

    public static long FileBytes(int regionBytes) => FileHeaderBytes + 2L * regionBytes;

    /// <summary>
    /// Opens the log at <paramref name="path"/>, or creates it with regions of <paramref name="regionBytes"/>.
    /// Its unfolded records come back in write order in <paramref name="pending"/>; fold them, then
    /// call <see cref="ClearAll"/>. A file this build cannot read throws <see cref="WriteLogFormatException"/>
    /// and is left as it is; I/O failures surface as themselves.
    /// </summary>
    public static WriteLog Open(string path, int regionBytes, out List<StoreEntry> pending)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
        try
        {
            ulong next = 1;
            pending = new List<StoreEntry>();
            if (file.Length == 0)
            {
                // Written out rather than extended: a page over a hole in the file costs a block
                // allocation in the kernel on the write that first dirties it.
                var zeros = new byte[64 * 1024];
                for (long left = FileBytes(regionBytes); left > 0; left -= zeros.Length)
                    file.Write(zeros, 0, (int)Math.Min(zeros.Length, left));
                WriteFileHeader(file, regionBytes);
            }
            else
            {
                Span<byte> header = stackalloc byte[FileHeaderBytes];
                if (file.Length < FileHeaderBytes)
                    throw new WriteLogFormatException("it is not a write log of this game");
                file.ReadExactly(header);
                regionBytes = ReadHeader(header, file.Length);
            }
            var log = new WriteLog(file, regionBytes, next);
            if (file.Length > 0)
            {
                // Read through the mapping: no copy of the file on the managed heap.
                var read = Read(new ReadOnlySpan<byte>(log._base, (int)FileBytes(regionBytes)));
                pending = read.Pending;
                log._nextSequence = read.NextSequence;
            }
            return log;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The unfolded records of the log at <paramref name="path"/> without writing to it, in write
    /// order; empty when there is no file. Throws <see cref="WriteLogFormatException"/> for a file
    /// this build cannot read. <paramref name="regions"/> tells two reads apart (see the snapshot).
    /// </summary>
    public static List<StoreEntry> ReadPending(string path, out (ulong, int, ulong, int) regions)
    {
        regions = default;
        if (!File.Exists(path)) return new List<StoreEntry>();
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        if (file.Length > FileBytes(MaxRegionBytes))
            throw new WriteLogFormatException("it is larger than any write log");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        var read = Read(bytes);
        regions = read.Regions;
        return read.Pending;
    }

    internal readonly record struct Contents(int RegionBytes, List<StoreEntry> Pending, ulong NextSequence, (ulong, int, ulong, int) Regions);

    /// <summary>Parses a whole log file's bytes.</summary>
    internal static Contents Read(ReadOnlySpan<byte> bytes)
    {
        int regionBytes = ReadHeader(bytes, bytes.Length);

        var found = new (ulong First, int State, int Start, int Count)[2];
        ulong next = 1;
        for (int r = 0; r < 2; r++)
        {
            var region = bytes.Slice(FileHeaderBytes + r * regionBytes, regionBytes);
            ulong first = BinaryPrimitives.ReadUInt64LittleEndian(region);
            int state = BinaryPrimitives.ReadInt32LittleEndian(region[8..]);
            ulong end = BinaryPrimitives.ReadUInt64LittleEndian(region[16..]);
            int count = Walk(region, first, null);
            found[r] = (first, state, r, count);
            // Sequences never repeat in a file, so a stale record can never pass for a new one. A
            // folded region's records may be overwritten in part, so its end is kept in its header.
            next = Math.Max(next, Math.Max(end, first + (ulong)count));
        }
        var pending = new List<StoreEntry>();
        foreach (var (first, state, r, _) in found.Where(f => f.State == Pending).OrderBy(f => f.First))
            Walk(bytes.Slice(FileHeaderBytes + r * regionBytes, regionBytes), first, pending);
        return new Contents(regionBytes, pending, next, (found[0].First, found[0].State, found[1].First, found[1].State));
    }

    /// <summary>The region size a file header gives, checked against the file's <paramref name="length"/>.</summary>
    private static int ReadHeader(ReadOnlySpan<byte> bytes, long length)
    {
        if (bytes.Length < FileHeaderBytes || BinaryPrimitives.ReadUInt64LittleEndian(bytes) != Magic)
            throw new WriteLogFormatException("it is not a write log of this game");
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        int regionBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[16..]) != Checksum(bytes[..16], 16))
            throw new WriteLogFormatException("its header is damaged");
        if (version != FormatVersion)
            throw new WriteLogFormatException($"it has format version {version}, this build reads {FormatVersion}");
        if (regionBytes is < MinRegionBytes or > MaxRegionBytes || regionBytes % 8 != 0 || length != FileBytes(regionBytes))
            throw new WriteLogFormatException("its size does not match its header");
        return regionBytes;
    }

    /// <summary>
    /// Counts (and with <paramref name="into"/>, decodes) the valid records at a region's start. The
    /// count includes the records of a change cut off by a kill, so their sequences are never used
    /// again; <paramref name="into"/> gets only whole changes.
    /// </summary>
    private static int Walk(ReadOnlySpan<byte> region, ulong first, List<StoreEntry>? into)
    {
        int offset = RegionHeaderBytes, count = 0, whole = into?.Count ?? 0;
        if (first == 0) return 0;
        while (offset + RecordHeaderBytes <= region.Length)
        {
            var rest = region[offset..];
            int length = BinaryPrimitives.ReadInt32LittleEndian(rest);
            if (length < RecordHeaderBytes || length % 8 != 0 || length > rest.Length) break;
            var record = rest[..length];
            if (BinaryPrimitives.ReadUInt64LittleEndian(record[8..]) != first + (ulong)count) break;
            int kind = BinaryPrimitives.ReadInt32LittleEndian(record[16..]);
            int keyChars = BinaryPrimitives.ReadInt32LittleEndian(record[20..]);
            int value = BinaryPrimitives.ReadInt32LittleEndian(record[24..]);
            int flags = BinaryPrimitives.ReadInt32LittleEndian(record[28..]);
            int textChars = kind == (int)StoreKind.Text ? value : 0;
            if (kind is < 0 or > 2 || keyChars < 0 || textChars < 0 || flags is not (0 or MoreFollows)) break;
            long used = RecordHeaderBytes + 2L * keyChars + 2L * textChars;
            if (Padded(used) != length) break;
            if (BinaryPrimitives.ReadUInt32LittleEndian(record[4..]) != Checksum(record, length)) break;
            if (into != null)
            {
                var key = new string(MemoryMarshal.Cast<byte, char>(record.Slice(RecordHeaderBytes, 2 * keyChars)));
                into.Add((StoreKind)kind switch
                {
                    StoreKind.Int => new StoreEntry(key, StoreKind.Int, value, "", 0f),
                    StoreKind.Text => new StoreEntry(key, StoreKind.Text, 0,
                        new string(MemoryMarshal.Cast<byte, char>(record.Slice(RecordHeaderBytes + 2 * keyChars, 2 * textChars))), 0f),
                    _ => new StoreEntry(key, StoreKind.Float, 0, "", BitConverter.Int32BitsToSingle(value)),
                });
                if (flags == 0) whole = into.Count;
            }
            offset += length;
            count++;
        }
        // A change whose last record never arrived is dropped as a whole.
        if (into != null && into.Count > whole)
            into.RemoveRange(whole, into.Count - whole);
        return count;
    }

    /// <summary>The bytes <paramref name="entry"/> takes in a region.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static long RecordBytes(in StoreEntry entry) =>
        Padded(RecordHeaderBytes + 2L * entry.Key.Length + (entry.Kind == StoreKind.Text ? 2L * entry.TextValue.Length : 0));

    /// <summary>Whether a record of <paramref name="bytes"/> fits after those already in the region being appended to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Fits(long bytes) => RegionHeaderBytes + _tail + bytes <= _regionBytes;

    /// <summary>
    /// Copies one record into the mapping. The caller has checked <see cref="Fits"/>. With
    /// <paramref name="moreFollow"/> the record belongs to a change whose further records come next,
    /// all in this region; the change counts only once its last record (without it) is copied.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Append(in StoreEntry entry, int bytes, bool moreFollow = false)
    {
        if (_killBefore > 0 && --_killBefore == 0) KillSelf();
        var region = _base + FileHeaderBytes + (long)_active * _regionBytes;
        if (!_activeOpen)
        {
            // A region takes sequences on from the last one used, so what it held before reads as stale.
            BinaryPrimitives.WriteUInt64LittleEndian(new Span<byte>(region, 8), _nextSequence);
            Volatile.Write(ref *(int*)(region + 8), Pending);
            _activeOpen = true;
        }
        Encode(new Span<byte>(region + RegionHeaderBytes + _tail, bytes), entry, _nextSequence, moreFollow ? MoreFollows : 0);
        _tail += bytes;
        _count++;
        _nextSequence++;
    }

    /// <summary>Writes one record into <paramref name="target"/>, exactly <see cref="RecordBytes"/> long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Encode(Span<byte> target, in StoreEntry entry, ulong sequence, int flags = 0)
    {
        var key = MemoryMarshal.AsBytes(entry.Key.AsSpan());
        var text = entry.Kind == StoreKind.Text ? MemoryMarshal.AsBytes(entry.TextValue.AsSpan()) : default;
        BinaryPrimitives.WriteUInt64LittleEndian(target[8..], sequence);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], (int)entry.Kind);
        BinaryPrimitives.WriteInt32LittleEndian(target[20..], entry.Key.Length);
        int value = entry.Kind switch
        {
            StoreKind.Int => entry.IntValue,
            StoreKind.Text => entry.TextValue.Length,
            _ => BitConverter.SingleToInt32Bits(entry.FloatValue),
        };
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], value);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], flags);
        key.CopyTo(target[RecordHeaderBytes..]);
        text.CopyTo(target[(RecordHeaderBytes + key.Length)..]);
        target[(RecordHeaderBytes + key.Length + text.Length)..].Clear();
        BinaryPrimitives.WriteInt32LittleEndian(target, target.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(target[4..], Checksum(target, target.Length));
    }

    /// <summary>Ends appends to the current region and returns it, to be folded; the next append opens the other.</summary>
    public int Seal()
    {
        int sealedRegion = _active;
        _active = 1 - _active;
        _activeOpen = false;
        _tail = 0;
        _count = 0;
        return sealedRegion;
    }

    /// <summary>The whole changes of a sealed region, in write order; <paramref name="records"/> counts every valid record.</summary>
    public List<StoreEntry> ReadRegion(int region, out int records)
    {
        var span = new ReadOnlySpan<byte>(_base + FileHeaderBytes + (long)region * _regionBytes, _regionBytes);
        var entries = new List<StoreEntry>();
        records = Walk(span, BinaryPrimitives.ReadUInt64LittleEndian(span), entries);
        return entries;
    }

    /// <summary>Marks a region's records (<paramref name="count"/> of them) as in the database, once that commit has returned.</summary>
    public void MarkFolded(int region, int count)
    {
        var header = _base + FileHeaderBytes + (long)region * _regionBytes;
        ulong first = BinaryPrimitives.ReadUInt64LittleEndian(new ReadOnlySpan<byte>(header, 8));
        BinaryPrimitives.WriteUInt64LittleEndian(new Span<byte>(header + 16, 8), Math.Max(first + (ulong)count, 1));
        Volatile.Write(ref *(int*)(header + 8), 0);
    }

    /// <summary>After the records found at open are in the database: both regions folded, appends start afresh.</summary>
    public void ClearAll()
    {
        for (int r = 0; r < 2; r++)
        {
            var header = _base + FileHeaderBytes + (long)r * _regionBytes;
            BinaryPrimitives.WriteUInt64LittleEndian(new Span<byte>(header + 16, 8), _nextSequence);
            Volatile.Write(ref *(int*)(header + 8), 0);
        }
        _active = 0;
        _activeOpen = false;
        _tail = 0;
        _count = 0;
    }

    /// <summary>
    /// Writes every page of the mapping back as it is, so the first writes of a run find their
    /// pages mapped writable rather than taking a fault each. Only before appends begin.
    /// </summary>
    public void Prefault()
    {
        long bytes = FileBytes(_regionBytes);
        for (long at = 0; at < bytes; at += Environment.SystemPageSize)
            Volatile.Write(ref *(_base + at), Volatile.Read(ref *(_base + at)));
    }

    private static long KillAtRecord() =>
        long.TryParse(Environment.GetEnvironmentVariable("RUNWAY_KILL_AT_RECORD"), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out long n) ? n : 0;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void KillSelf()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Kill();
    }

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
        _file.Dispose();
    }

    private static void WriteFileHeader(FileStream file, int regionBytes)
    {
        Span<byte> header = stackalloc byte[FileHeaderBytes];
        header.Clear();
        BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
        BinaryPrimitives.WriteUInt32LittleEndian(header[8..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], regionBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], Checksum(header[..16], 16));
        file.Position = 0;
        file.Write(header);
        file.Flush();
    }

    private static long Padded(long bytes) => (bytes + 7) & ~7L;

    /// <summary>
    /// A 32-bit mix of a record's 8-byte words after its first (which holds the length, mixed in
    /// as the seed, and this checksum). Catches torn and stale records; it is not a defence against tampering.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static uint Checksum(ReadOnlySpan<byte> record, int length)
    {
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)length;
        for (int i = 8; i + 8 <= length; i += 8)
        {
            h ^= BinaryPrimitives.ReadUInt64LittleEndian(record[i..]);
            h *= 0xFF51AFD7ED558CCDUL;
            h = BitOperations.RotateLeft(h, 31);
        }
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 29;
        return (uint)h ^ (uint)(h >> 32);
    }
}

/// <summary>The write log's file is not one this build can read.</summary>
internal sealed class WriteLogFormatException(string message) : Exception(message);
