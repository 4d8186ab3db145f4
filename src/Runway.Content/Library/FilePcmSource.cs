using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Runway.Platform;

namespace Runway.Content;

/// <summary>
/// A long track's samples where they lie in the disk cache: each player opens the file and reads
/// the blocks it plays, so a two-minute track costs no memory while it plays.
/// </summary>
internal sealed class FilePcmSource(string file, long offset, int channels, long frames) : IPcmSource
{
    public IPcmReader Open() => new Reader(File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read), offset, channels, frames);

    private sealed class Reader(SafeFileHandle handle, long offset, int channels, long frames) : IPcmReader
    {
        public int Read(long frame, Span<short> into)
        {
            if (frame < 0 || frame >= frames || handle.IsClosed) return 0;
            int n = (int)Math.Min(into.Length / channels, frames - frame);
            var bytes = MemoryMarshal.AsBytes(into[..(n * channels)]);
            int got = 0;
            try
            {
                while (got < bytes.Length)
                {
                    int r = RandomAccess.Read(handle, bytes[got..], offset + frame * channels * 2 + got);
                    if (r <= 0) break;
                    got += r;
                }
            }
            catch (IOException) { }
            return got / (2 * channels);
        }

        public void Dispose() => handle.Dispose();
    }
}
