namespace Runway.Content;

/// <summary>
/// Lets work through while the bytes it holds together stay within a limit; one piece bigger than
/// the limit goes alone, so nothing waits forever.
/// </summary>
internal sealed class ByteGate
{
    private readonly object _gate = new();
    private long _held;
    private int _inside;

    /// <summary>The bytes held now by work inside.</summary>
    public long Held { get { lock (_gate) return _held; } }

    /// <summary>Waits until <paramref name="bytes"/> fit beside what is inside; dispose the result to leave.</summary>
    public Ticket Enter(long bytes, long limit)
    {
        lock (_gate)
        {
            while (_inside > 0 && _held + bytes > limit) Monitor.Wait(_gate);
            _held += bytes;
            _inside++;
        }
        return new Ticket(this, bytes);
    }

    private void Leave(long bytes)
    {
        lock (_gate)
        {
            _held -= bytes;
            _inside--;
            Monitor.PulseAll(_gate);
        }
    }

    public readonly struct Ticket(ByteGate gate, long bytes) : IDisposable
    {
        public void Dispose() => gate.Leave(bytes);
    }
}
