using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class LookShelf
{
    // ---------- threads ----------

    private int _reads;

    // Readers run beside the writer, so a thumbnail never waits behind a look being drawn.
    private void Read(Func<Action> work)
    {
        Interlocked.Increment(ref _reads);
        _ = Task.Run(() =>
        {
            try { _toFrame.Enqueue(work()); }
            catch (Exception e) { Log.Error($"lookbook reader: {e}"); }
            finally { Interlocked.Decrement(ref _reads); }
        });
    }

    private void Enqueue(Action work)
    {
        Interlocked.Increment(ref _queued);
        Writer.Post(() =>
        {
            try { work(); }
            catch (Exception e) { Log.Error($"lookbook writer: {e}"); }
            finally { Interlocked.Decrement(ref _queued); }
        });
    }

    /// <summary>
    /// The one writer thread, in order for every shelf. It looks for work every few milliseconds
    /// rather than being woken, so handing it a look costs the frame thread no system call.
    /// </summary>
    private static class Writer
    {
        private static readonly ConcurrentQueue<Action> Work = new();
        private static readonly object Gate = new();
        private static Thread? _thread;

        private const int PollMs = 40;

        public static void Post(Action work)
        {
            Work.Enqueue(work);
            if (_thread != null) return;
            lock (Gate)
            {
                if (_thread != null) return;
                _thread = new Thread(Loop) { IsBackground = true, Name = "lookbook writer", Priority = ThreadPriority.BelowNormal };
                _thread.Start();
            }
        }

        private static void Loop()
        {
            while (true)
            {
                while (Work.TryDequeue(out var work)) work();
                Thread.Sleep(PollMs);
            }
        }
    }

    /// <summary>Runs on the frame thread once a frame: hands back what the writer and the readers finished.</summary>
    public void Pump()
    {
        while (_toFrame.TryDequeue(out var a)) a();
    }

    /// <summary>Waits for the writer and hands its results to the frame (tests, benchmarks, quitting).</summary>
    public void Flush(int timeoutMs = 30000)
    {
        SpinWait.SpinUntil(() => Idle, timeoutMs);
        Pump();
    }

    /// <summary>No look is being written and no picture read; what they finished may still wait for the frame.</summary>
    public bool Idle => Volatile.Read(ref _queued) == 0 && Volatile.Read(ref _reads) == 0;

    public void Dispose()
    {
        Flush();
        _repository.Dispose();
    }
}
