namespace Runway.Game;

/// <summary>
/// The player's make-up strokes in the order they were made, across every area: undo takes back
/// the newest one wherever it was painted (a stroke over both eyes is one stroke). Bounded, so a
/// long session keeps a fixed amount of saved canvases.
/// </summary>
public sealed class StrokeHistory
{
    public const int MaxStrokes = 30;

    private readonly List<(ScribbleImageController area, int stroke)> _entries = new();
    private int _strokes;

    /// <summary>How many strokes can be taken back.</summary>
    public int Count => _strokes;

    /// <summary>Raised when strokes are added or taken back, so the undo control can show whether it has anything to do.</summary>
    public event Action? Changed;

    internal void Record(ScribbleImageController area, int stroke)
    {
        bool newStroke = _entries.Count == 0 || _entries[^1].stroke != stroke;
        _entries.Add((area, stroke));
        if (newStroke) _strokes++;
        while (_strokes > MaxStrokes)
        {
            int oldest = _entries[0].stroke;
            while (_entries.Count > 0 && _entries[0].stroke == oldest)
            {
                _entries[0].area.DropOldest();
                _entries.RemoveAt(0);
            }
            _strokes--;
        }
        Changed?.Invoke();
    }

    /// <summary>Takes back the newest stroke in every area it touched; false when there is none.</summary>
    public bool UndoLast()
    {
        if (_entries.Count == 0) return false;
        int stroke = _entries[^1].stroke;
        while (_entries.Count > 0 && _entries[^1].stroke == stroke)
        {
            var area = _entries[^1].area;
            _entries.RemoveAt(_entries.Count - 1);
            area.Undo();
        }
        _strokes--;
        Changed?.Invoke();
        return true;
    }

    /// <summary>An area reset, cleared or gone has no strokes to take back.</summary>
    internal void Forget(ScribbleImageController area)
    {
        int before = _entries.Count;
        _entries.RemoveAll(e => ReferenceEquals(e.area, area));
        if (_entries.Count == before) return;
        _strokes = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (i == 0 || _entries[i].stroke != _entries[i - 1].stroke) _strokes++;
        Changed?.Invoke();
    }
}
