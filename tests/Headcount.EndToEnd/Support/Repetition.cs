namespace Headcount.EndToEnd.Support;

/// <summary>
/// How much of a sound comes again: every <c>window</c> seconds of it (taken every half window)
/// held against the <c>within</c> seconds that follow, by normalised cross-correlation at every
/// lag from a second on. A stretch that returns sample for sample scores 1; music that only keeps
/// its beat and key scores well under. A looping sound (a piece) is taken round, so what follows
/// its end is its start; a recording is not. Worked at a low rate (blocks averaged) through the FFT, so a minute and more is
/// measured in moments. Shared by the music's own tests and the sound window test.
/// </summary>
public static class Repetition
{
    /// <summary>The worst stretch found: where it starts, how much later it came again, and how alike (0..1).</summary>
    public readonly record struct Finding(double From, double Lag, double Score);

    private const int TargetRate = 5000;
    private const double MinimumLag = 1.0;

    public static Finding Worst(ReadOnlySpan<float> samples, int sampleRate, float window, float within, bool looping = true)
    {
        var block = Math.Max(1, sampleRate / TargetRate);
        var rate = sampleRate / (double)block;
        var low = new double[samples.Length / block];
        for (var i = 0; i < low.Length; i++)
        {
            var sum = 0.0;
            for (var k = 0; k < block; k++) sum += samples[i * block + k];
            low[i] = sum / block;
        }
        var n = (int)(window * rate);
        var span = looping ? (int)(within * rate) : Math.Min((int)(within * rate), low.Length - n);
        if (n < 2 || low.Length < n) throw new ArgumentException("The sound is shorter than the window.", nameof(samples));
        var size = 1;
        while (size < n + span) size <<= 1;
        var worst = new Finding(0, 0, 0);
        for (var from = 0; from + n <= low.Length; from += n / 2)
        {
            if (!looping && from + n + span > low.Length) span = low.Length - n - from;
            if (span < 1) break;
            var found = Against(low, from, n, span, size, (int)(MinimumLag * rate));
            if (found.Score > worst.Score) worst = new Finding(from / rate, found.Lag / rate, found.Score);
        }
        return worst;
    }

    /// <summary>The window at <paramref name="from"/> against the samples after it (wrapping round), the best lag and its score.</summary>
    private static (int Lag, double Score) Against(double[] low, int from, int n, int span, int size, int minimumLag)
    {
        var length = n + span;
        var following = new double[length];
        for (var i = 0; i < length; i++) following[i] = low[(from + i) % low.Length];
        var windowRe = new double[size];
        var windowIm = new double[size];
        var followRe = new double[size];
        var followIm = new double[size];
        var energy = 0.0;
        for (var i = 0; i < n; i++)
        {
            windowRe[i] = following[i];
            energy += following[i] * following[i];
        }
        Array.Copy(following, followRe, length);
        if (energy <= 1e-12) return (0, 0);
        Fft(windowRe, windowIm, false);
        Fft(followRe, followIm, false);
        // Correlation: the following samples' spectrum times the window's conjugate.
        for (var i = 0; i < size; i++)
        {
            var re = followRe[i] * windowRe[i] + followIm[i] * windowIm[i];
            var im = followIm[i] * windowRe[i] - followRe[i] * windowIm[i];
            followRe[i] = re;
            followIm[i] = im;
        }
        Fft(followRe, followIm, true);

        var running = new double[length + 1];
        for (var i = 0; i < length; i++) running[i + 1] = running[i] + following[i] * following[i];
        var best = (Lag: 0, Score: 0.0);
        for (var lag = minimumLag; lag + n <= length; lag++)
        {
            var there = running[lag + n] - running[lag];
            if (there <= 1e-12) continue;
            var score = followRe[lag] / size / Math.Sqrt(energy * there);
            if (score > best.Score) best = (lag, score);
        }
        return best;
    }

    /// <summary>An in-place radix-2 FFT; <paramref name="inverse"/> leaves the result unscaled.</summary>
    private static void Fft(double[] re, double[] im, bool inverse)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = 2 * Math.PI / length * (inverse ? 1 : -1);
            var (stepIm, stepRe) = Math.SinCos(angle);
            for (var start = 0; start < n; start += length)
            {
                double wRe = 1, wIm = 0;
                for (var k = 0; k < length / 2; k++)
                {
                    var a = start + k;
                    var b = a + length / 2;
                    var tRe = re[b] * wRe - im[b] * wIm;
                    var tIm = re[b] * wIm + im[b] * wRe;
                    re[b] = re[a] - tRe;
                    im[b] = im[a] - tIm;
                    re[a] += tRe;
                    im[a] += tIm;
                    (wRe, wIm) = (wRe * stepRe - wIm * stepIm, wRe * stepIm + wIm * stepRe);
                }
            }
        }
    }
}
