using System.Numerics;

namespace Runway.Game.Tests.Content;

/// <summary>
/// A plain loudness and peak meter written apart from the game's mastering, in doubles, so the
/// sound tests do not grade the mastering by its own yardstick: K-weighting and gated integrated
/// loudness as loudness meters define them, true peak by 4× windowed-sinc interpolation, and a
/// Welch power spectrum for where the energy sits.
/// </summary>
internal static class Meter
{
    /// <summary>The two K-weighting stages (a high shelf near 1.7 kHz, then a high-pass near 38 Hz) for a sample rate.</summary>
    public static (double[] b, double[] a)[] KWeighting(int rate)
    {
        // Shelf: the analog prototype's corner, gain and Q, mapped by the bilinear transform.
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double d = 1 + k / q + k * k;
        var shelf = (new[] { (vh + vb * k / q + k * k) / d, 2 * (k * k - vh) / d, (vh - vb * k / q + k * k) / d },
            new[] { 1, 2 * (k * k - 1) / d, (1 - k / q + k * k) / d });
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        d = 1 + k / q + k * k;
        var highPass = (new[] { 1.0, -2, 1 }, new[] { 1, 2 * (k * k - 1) / d, (1 - k / q + k * k) / d });
        return new[] { shelf, highPass };
    }

    /// <summary>One channel through both K-weighting stages (direct form I).</summary>
    public static double[] KWeigh(ReadOnlySpan<double> x, int rate)
    {
        var y = x.ToArray();
        foreach (var (b, a) in KWeighting(rate))
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double v = y[i], o = b[0] * v + b[1] * x1 + b[2] * x2 - a[1] * y1 - a[2] * y2;
                x2 = x1; x1 = v; y2 = y1; y1 = o;
                y[i] = o;
            }
        }
        return y;
    }

    public static double[][] Channels(short[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        var c = new double[channels][];
        for (int k = 0; k < channels; k++)
        {
            c[k] = new double[frames];
            for (int i = 0; i < frames; i++) c[k][i] = interleaved[i * channels + k] / 32768.0;
        }
        return c;
    }

    /// <summary>
    /// Integrated loudness in LUFS: 400 ms blocks every 100 ms, each the channel-summed mean square of
    /// the K-weighted signal; blocks under −70 LUFS go, then blocks 10 LU under the rest's level go.
    /// </summary>
    public static double Integrated(double[][] channels, int rate)
    {
        var k = channels.Select(c => KWeigh(c, rate)).ToArray();
        int frames = k[0].Length, block = (int)(0.4 * rate), hop = (int)(0.1 * rate);
        var z = new List<double>();
        for (int start = 0; start + block <= frames; start += hop)
        {
            double sum = 0;
            foreach (var c in k)
                for (int i = start; i < start + block; i++) sum += c[i] * c[i];
            z.Add(sum / block);
        }
        if (z.Count == 0) return double.NegativeInfinity;
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
        var loud = z.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relative = Lufs(loud.Average()) - 10;
        return Lufs(loud.Where(p => Lufs(p) > relative).Average());
    }

    /// <summary>
    /// A short effect's loudness over the part that sounds: K-weighted, in 10 ms blocks, keeping the
    /// blocks within 20 dB of the loudest one (a 60 ms click has no 400 ms block to gate).
    /// </summary>
    public static double Active(double[][] channels, int rate)
    {
        var k = channels.Select(c => KWeigh(c, rate)).ToArray();
        int frames = k[0].Length, block = rate / 100;
        var power = new List<(double p, int n)>();
        for (int start = 0; start < frames; start += block)
        {
            int n = Math.Min(block, frames - start);
            double sum = 0;
            foreach (var c in k)
                for (int i = start; i < start + n; i++) sum += c[i] * c[i];
            power.Add((sum / n, n));
        }
        double gate = power.Max(b => b.p) / 100;
        var kept = power.Where(b => b.p >= gate).ToList();
        return -0.691 + 10 * Math.Log10(kept.Sum(b => b.p * b.n) / kept.Sum(b => b.n));
    }

    private const int Half = 32;
    private static readonly double[][] Phases = MakePhases();

    /// <summary>Kernels for the three points between samples: sinc under a Blackman window, 64 taps.</summary>
    private static double[][] MakePhases()
    {
        var p = new double[3][];
        for (int ph = 1; ph <= 3; ph++)
        {
            double frac = ph / 4.0;
            p[ph - 1] = new double[2 * Half];
            for (int m = 0; m < 2 * Half; m++)
            {
                double t = m - Half + 1 - frac;
                double sinc = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double w = (t + Half) / (2.0 * Half);
                double blackman = 0.42 - 0.5 * Math.Cos(2 * Math.PI * w) + 0.08 * Math.Cos(4 * Math.PI * w);
                p[ph - 1][m] = sinc * blackman;
            }
        }
        return p;
    }

    /// <summary>Highest level of the waveform between and at the samples, 4× oversampled, in dBTP.</summary>
    public static double TruePeak(double[][] channels, bool loops = false)
    {
        double peak = 0;
        foreach (var c in channels)
        {
            int n = c.Length;
            double At(int i) => loops ? c[((i % n) + n) % n] : i < 0 || i >= n ? 0 : c[i];
            for (int i = -1; i < n; i++)
            {
                if (i >= 0) peak = Math.Max(peak, Math.Abs(c[i]));
                foreach (var h in Phases)
                {
                    double v = 0;
                    for (int m = 0; m < h.Length; m++) v += h[m] * At(i + m - Half + 1);
                    peak = Math.Max(peak, Math.Abs(v));
                }
            }
        }
        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }

    public static double SamplePeak(double[][] channels) => 20 * Math.Log10(Math.Max(1e-12, channels.Max(c => c.Max(Math.Abs))));

    public const int FftSize = 4096;

    /// <summary>Mean power spectrum of the channels' sum: Hann windows, half overlapping, zero-padded when short.</summary>
    public static double[] Spectrum(double[][] channels)
    {
        int frames = channels[0].Length;
        var mono = new double[Math.Max(frames, FftSize)];
        foreach (var c in channels)
            for (int i = 0; i < frames; i++) mono[i] += c[i] / channels.Length;
        var power = new double[FftSize / 2 + 1];
        var buf = new Complex[FftSize];
        int windows = 0;
        int step = Math.Max(FftSize / 2, (mono.Length - FftSize) / 400);
        for (int start = 0; start + FftSize <= mono.Length; start += step)
        {
            for (int i = 0; i < FftSize; i++) buf[i] = mono[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / FftSize));
            Fft(buf);
            for (int b = 0; b < power.Length; b++) power[b] += buf[b].Magnitude * buf[b].Magnitude;
            windows++;
        }
        for (int b = 0; b < power.Length; b++) power[b] /= windows;
        return power;
    }

    /// <summary>Share of the energy between two frequencies.</summary>
    public static double Share(double[] spectrum, int rate, double fromHz, double toHz)
    {
        double binHz = rate / (double)FftSize, all = spectrum.Skip(1).Sum(), part = 0;
        for (int b = 1; b < spectrum.Length; b++)
            if (b * binHz >= fromHz && b * binHz < toHz) part += spectrum[b];
        return all <= 0 ? 0 : part / all;
    }

    /// <summary>The frequency holding the most energy.</summary>
    public static double StrongestHz(double[] spectrum, int rate)
    {
        int best = 1;
        for (int b = 1; b < spectrum.Length; b++) if (spectrum[b] > spectrum[best]) best = b;
        return best * rate / (double)FftSize;
    }

    /// <summary>
    /// Spectral flatness from 50 Hz to 16 kHz: the power spectrum's geometric mean over its
    /// arithmetic mean, near 1 for noise and near 0 for notes.
    /// </summary>
    public static double Flatness(double[] spectrum, int rate)
    {
        double binHz = rate / (double)FftSize, logSum = 0, sum = 0;
        int n = 0;
        for (int b = 1; b < spectrum.Length; b++)
        {
            double hz = b * binHz;
            if (hz < 50 || hz > 16000) continue;
            logSum += Math.Log(spectrum[b] + 1e-30);
            sum += spectrum[b];
            n++;
        }
        return Math.Exp(logSum / n) / (sum / n);
    }

    /// <summary>
    /// How unlike two stretches of a track are: the energy of their difference over the energy of
    /// both (0 for a copy, about 1 for unrelated sound, 0.15 when a whole voice of the mix differs).
    /// Stretches are <paramref name="length"/> frames from the given starts, channels summed, read
    /// round the loop.
    /// </summary>
    public static double Unlike(double[][] channels, long startA, long startB, int length)
    {
        int n = channels[0].Length;
        double diff = 0, both = 0;
        for (int i = 0; i < length; i++)
        {
            double x = 0, y = 0;
            foreach (var c in channels) { x += c[(int)((startA + i) % n)]; y += c[(int)((startB + i) % n)]; }
            diff += (x - y) * (x - y);
            both += x * x + y * y;
        }
        return both <= 0 ? 0 : diff / both;
    }

    /// <summary>Every bar against every other, <see cref="Unlike"/> of the two.</summary>
    public static double[,] BarMatrix(double[][] channels, int rate, double barSeconds)
    {
        int n = channels[0].Length, bars = (int)Math.Round(n / (barSeconds * rate)), len = (int)(barSeconds * rate);
        var m = new double[bars, bars];
        long Start(int b) => (long)Math.Round(b * barSeconds * rate);
        Parallel.For(0, bars, i =>
        {
            for (int j = i + 1; j < bars; j++) m[i, j] = m[j, i] = Unlike(channels, Start(i), Start(j), len);
        });
        return m;
    }

    /// <summary>Seconds of bars that are unlike every bar before them by at least <paramref name="threshold"/>.</summary>
    public static double DistinctSeconds(double[,] bars, double barSeconds, double threshold)
    {
        int count = bars.GetLength(0), fresh = 0;
        for (int j = 0; j < count; j++)
        {
            bool isNew = true;
            for (int i = 0; i < j && isNew; i++) isNew = bars[i, j] >= threshold;
            if (isNew) fresh++;
        }
        return fresh * barSeconds;
    }

    /// <summary>The least unlike pair of phrases (groups of <paramref name="phraseBars"/> bars), and which they are.</summary>
    public static (double unlike, int a, int b) ClosestPhrases(double[][] channels, int rate, double barSeconds, int phraseBars)
    {
        int n = channels[0].Length, phrases = (int)Math.Round(n / (barSeconds * rate * phraseBars)), len = (int)(barSeconds * rate * phraseBars);
        var best = (unlike: double.MaxValue, a: -1, b: -1);
        object gate = new();
        Parallel.For(0, phrases, i =>
        {
            for (int j = i + 1; j < phrases; j++)
            {
                double u = Unlike(channels, (long)Math.Round(i * phraseBars * barSeconds * rate), (long)Math.Round(j * phraseBars * barSeconds * rate), len);
                lock (gate) if (u < best.unlike) best = (u, i, j);
            }
        });
        return best;
    }

    /// <summary>Band-limited change of sample rate (windowed sinc, 64 taps), as a mixer does before it sums.</summary>
    public static double[] Resample(double[] x, int from, int to)
    {
        if (from == to) return (double[])x.Clone();
        var y = new double[(int)((long)x.Length * to / from)];
        double cutoff = Math.Min(1.0, to / (double)from) * 0.95, ratio = from / (double)to;
        for (int j = 0; j < y.Length; j++)
        {
            double pos = j * ratio, v = 0;
            int centre = (int)Math.Floor(pos);
            for (int k = centre - Half + 1; k <= centre + Half; k++)
            {
                if (k < 0 || k >= x.Length) continue;
                double t = pos - k, arg = Math.PI * t * cutoff;
                double sinc = Math.Abs(arg) < 1e-12 ? 1 : Math.Sin(arg) / arg;
                double w = 0.42 + 0.5 * Math.Cos(Math.PI * t / Half) + 0.08 * Math.Cos(2 * Math.PI * t / Half);
                v += x[k] * sinc * cutoff * w;
            }
            y[j] = v;
        }
        return y;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    var w = Complex.FromPolarCoordinates(1, ang * k);
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                }
        }
    }
}
