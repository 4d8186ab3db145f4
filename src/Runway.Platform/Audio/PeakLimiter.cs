namespace Runway.Platform;

/// <summary>
/// Levels between the samples: a wave can crest above its highest sample, and a converter plays
/// that crest. Three windowed-sinc phases give the points a quarter, a half and three quarters of
/// the way to the next sample (4× oversampling).
/// </summary>
public static class TruePeak
{
    /// <summary>Taps of each phase; the point estimated lies between taps 7 and 8.</summary>
    public const int Taps = 16;

    internal static readonly float[][] Phases = MakePhases();

    /// <summary>Largest sum of a phase's magnitudes: no point between samples exceeds the window's highest sample times this.</summary>
    public static readonly float Gain = Phases.Max(p => p.Sum(MathF.Abs));

    private static float[][] MakePhases()
    {
        var phases = new float[3][];
        for (int ph = 0; ph < 3; ph++)
        {
            double frac = (ph + 1) / 4.0, sum = 0;
            var h = new double[Taps];
            for (int m = 0; m < Taps; m++)
            {
                double t = m - (Taps / 2 - 1) - frac;
                double sinc = Math.Sin(Math.PI * t) / (Math.PI * t);
                // Kaiser window, beta 5: the taps die away without ringing into the next phase.
                double r = t / (Taps / 2.0);
                double w = Bessel0(5 * Math.Sqrt(Math.Max(0, 1 - r * r))) / Bessel0(5);
                h[m] = sinc * w;
                sum += h[m];
            }
            phases[ph] = h.Select(v => (float)(v / sum)).ToArray();
        }
        return phases;
    }

    private static double Bessel0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
        }
        return sum;
    }

    /// <summary>Highest level at or between the samples (linear); a looping clip is read round its seam.</summary>
    public static float Measure(ReadOnlySpan<float> interleaved, int channels, bool loops)
    {
        int frames = interleaved.Length / channels;
        float peak = 0;
        if (frames == 0) return 0;
        float threshold = 0;
        for (int i = 0; i < interleaved.Length; i++) threshold = MathF.Max(threshold, MathF.Abs(interleaved[i]));
        peak = threshold;
        // Only windows that hold a sample this loud can crest above the highest sample.
        threshold /= Gain;
        var near = new bool[frames];
        for (int c = 0; c < channels; c++)
        {
            Array.Clear(near);
            for (int i = 0; i < frames; i++)
            {
                if (MathF.Abs(interleaved[i * channels + c]) < threshold) continue;
                for (int j = i - Taps / 2; j <= i + Taps / 2; j++)
                    if (j >= 0 && j < frames) near[j] = true;
                    else if (loops) near[((j % frames) + frames) % frames] = true;
            }
            for (int i = 0; i < frames; i++)
            {
                if (!near[i]) continue;
                foreach (var h in Phases)
                {
                    float v = 0;
                    for (int m = 0; m < Taps; m++)
                    {
                        int k = i + m - (Taps / 2 - 1);
                        if (k < 0 || k >= frames)
                        {
                            if (!loops) continue;
                            k = ((k % frames) + frames) % frames;
                        }
                        v += h[m] * interleaved[k * channels + c];
                    }
                    peak = MathF.Max(peak, MathF.Abs(v));
                }
            }
        }
        return peak;
    }
}

/// <summary>
/// A look-ahead limiter that keeps the true peak (between samples too) under a ceiling: it sees a
/// crest a couple of milliseconds early, glides the gain down under it, and lets it back up slowly,
/// so nothing is clipped and no step is heard. Allocation-free after construction, for the mix bus.
/// </summary>
public sealed class PeakLimiter
{
    private readonly int _channels, _look, _latency;
    private readonly float _ceiling, _loud, _release;
    private readonly float[] _history;   // the last Taps input frames, per channel
    private readonly float[] _delay;     // input frames waiting to leave
    private readonly float[] _minValue;  // a falling deque of required gains: the window's minimum at its head
    private readonly long[] _minAt;
    private readonly float[] _box;       // the last _look held gains, averaged for a smooth glide
    private int _minHead, _minCount, _boxAt;
    private double _boxSum;
    private float _held = 1;
    private long _frame, _lastLoud = long.MinValue / 2;

    /// <summary>Where the mix bus holds the sum of music and effects: under −1 dBTP with room for what the device's resampling adds.</summary>
    public const float BusCeilingDb = -1.5f;

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int Latency => _latency;

    public float CeilingDb { get; }

    /// <summary>Lowest gain applied so far (1 while the limiter never acted).</summary>
    public float DeepestGain { get; private set; } = 1;

    public PeakLimiter(int channels, int sampleRate, float ceilingDb, float lookaheadMs = 1.5f, float releaseMs = 80f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _channels = channels;
        CeilingDb = ceilingDb;
        _ceiling = MathF.Pow(10, ceilingDb / 20);
        _loud = _ceiling / TruePeak.Gain;
        _look = Math.Max(8, (int)(sampleRate * lookaheadMs / 1000));
        _release = 1 - MathF.Exp(-1000f / (sampleRate * releaseMs));
        // The crest is seen half a window late (the interpolation needs the samples after it), then the gain takes _look frames to get down.
        _latency = TruePeak.Taps / 2 + _look - 1;
        _history = new float[channels * TruePeak.Taps];
        _delay = new float[channels * (_latency + 1)];
        _minValue = new float[_look + 2];
        _minAt = new long[_look + 2];
        _box = new float[_look];
        Array.Fill(_box, 1f);
        _boxSum = _look;
    }

    /// <summary>Limits interleaved frames in place; what comes out is what went in <see cref="Latency"/> frames earlier.</summary>
    public void Process(Span<float> interleaved)
    {
        int ch = _channels, frames = interleaved.Length / ch;
        int hist = TruePeak.Taps, slots = _latency + 1;
        for (int f = 0; f < frames; f++)
        {
            int h = (int)(_frame % hist), d = (int)(_frame % slots);
            float peak = 0;
            for (int c = 0; c < ch; c++)
            {
                float x = interleaved[f * ch + c];
                if (!float.IsFinite(x)) x = 0;
                _history[c * hist + h] = x;
                _delay[d * ch + c] = x;
                if (MathF.Abs(x) >= _loud) _lastLoud = _frame;
            }
            // The frame under inspection sits half the interpolation window back.
            long centre = _frame - hist / 2;
            if (_frame - _lastLoud < hist)
                for (int c = 0; c < ch; c++)
                {
                    int row = c * hist;
                    peak = MathF.Max(peak, MathF.Abs(_history[row + (int)((centre % hist + hist) % hist)]));
                    foreach (var p in TruePeak.Phases)
                    {
                        float v = 0;
                        for (int m = 0; m < hist; m++) v += p[m] * _history[row + (int)((_frame + 1 + m) % hist)];
                        peak = MathF.Max(peak, MathF.Abs(v));
                    }
                }
            float need = peak > _ceiling ? _ceiling / peak : 1f;

            // Minimum of the needed gains over the last _look + 1 frames.
            int cap = _minValue.Length;
            while (_minCount > 0 && _minValue[(_minHead + _minCount - 1) % cap] >= need) _minCount--;
            _minValue[(_minHead + _minCount) % cap] = need;
            _minAt[(_minHead + _minCount) % cap] = _frame;
            _minCount++;
            while (_frame - _minAt[_minHead] > _look) { _minHead = (_minHead + 1) % cap; _minCount--; }
            float min = _minValue[_minHead];

            _held = min < _held ? min : _held + (min - _held) * _release;
            _boxSum += _held - _box[_boxAt];
            _box[_boxAt] = _held;
            _boxAt = (_boxAt + 1) % _look;
            float gain = MathF.Min(1f, (float)(_boxSum / _look));
            if (gain < DeepestGain) DeepestGain = gain;

            int o = (int)((_frame + 1) % slots);
            for (int c = 0; c < ch; c++) interleaved[f * ch + c] = _delay[o * ch + c] * gain;
            _frame++;
        }
    }
}
