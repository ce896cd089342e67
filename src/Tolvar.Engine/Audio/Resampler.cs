namespace Tolvar.Engine.Audio;

/// <summary>
/// Band-limited resampling of interleaved stereo: a Kaiser-windowed sinc, with the cutoff moved
/// down when the rate drops so nothing above the new Nyquist folds back as aliasing. Runs once
/// per clip at load, so quality wins over speed here; long clips are split across cores.
/// </summary>
internal static class Resampler
{
    // Kernel half-width in zero crossings of the sinc: 32 taps when raising the rate.
    const int ZeroCrossings = 16;
    const int TableSteps = 512;
    const double KaiserBeta = 8.0;
    // Cutoff as a share of the lower Nyquist; the gap is the filter's transition band.
    const double Rolloff = 0.94;
    const int ParallelBlockFrames = 1 << 15;

    // Window * sinc sampled at TableSteps points per zero crossing, plus a zero guard entry.
    static readonly float[] Kernel = BuildKernel();

    internal static int OutputFrames(int inputFrames, int fromRate, int toRate) =>
        (int)Math.Min(int.MaxValue, Math.Max(1, Math.Round(inputFrames * (double)toRate / fromRate)));

    /// <summary>
    /// Resamples interleaved stereo. The result lasts as long as the input (to the nearest
    /// frame); frame 0 of both lines up, and a constant signal stays exactly constant.
    /// </summary>
    internal static float[] Stereo(float[] input, int fromRate, int toRate)
    {
        var inFrames = input.Length / 2;
        if (fromRate == toRate) return input;
        var outFrames = OutputFrames(inFrames, fromRate, toRate);
        var output = new float[outFrames * 2];
        var job = new Job(input, inFrames, output, (double)fromRate / toRate, Math.Min(1.0, (double)toRate / fromRate) * Rolloff);
        if (outFrames <= ParallelBlockFrames)
        {
            job.Run(0, outFrames);
        }
        else
        {
            var blocks = (outFrames + ParallelBlockFrames - 1) / ParallelBlockFrames;
            Parallel.For(0, blocks, b => job.Run(b * ParallelBlockFrames, Math.Min(outFrames, (b + 1) * ParallelBlockFrames)));
        }
        return output;
    }

    sealed class Job(float[] input, int inFrames, float[] output, double step, double cutoff)
    {
        public void Run(int from, int to)
        {
            var kernel = Kernel;
            var halfWidth = ZeroCrossings / cutoff; // in input frames
            var scale = cutoff * TableSteps;        // input-frame distance -> table index
            for (var n = from; n < to; n++)
            {
                var t = n * step;
                var first = Math.Max(0, (int)Math.Ceiling(t - halfWidth));
                var last = Math.Min(inFrames - 1, (int)Math.Floor(t + halfWidth));
                double sumW = 0, l = 0, r = 0;
                for (var k = first; k <= last; k++)
                {
                    var x = Math.Abs(t - k) * scale;
                    var i = (int)x;
                    if (i >= kernel.Length - 1) continue;
                    var w = kernel[i] + (x - i) * (kernel[i + 1] - kernel[i]);
                    sumW += w;
                    l += w * input[2 * k];
                    r += w * input[2 * k + 1];
                }
                // Dividing by the weights actually used keeps DC exact, also at the clip's edges
                // where part of the kernel falls outside the data.
                if (sumW > 1e-9)
                {
                    output[2 * n] = (float)(l / sumW);
                    output[2 * n + 1] = (float)(r / sumW);
                }
            }
        }
    }

    static float[] BuildKernel()
    {
        var table = new float[ZeroCrossings * TableSteps + 2];
        var norm = BesselI0(KaiserBeta);
        for (var i = 0; i <= ZeroCrossings * TableSteps; i++)
        {
            var u = i / (double)TableSteps;
            var ratio = u / ZeroCrossings;
            var window = BesselI0(KaiserBeta * Math.Sqrt(Math.Max(0, 1 - ratio * ratio))) / norm;
            var sinc = u == 0 ? 1 : Math.Sin(Math.PI * u) / (Math.PI * u);
            table[i] = (float)(sinc * window);
        }
        return table;
    }

    static double BesselI0(double x)
    {
        double sum = 1, term = 1, half = x / 2;
        for (var k = 1; k < 64; k++)
        {
            term *= half / k * (half / k);
            sum += term;
            if (term < 1e-12 * sum) break;
        }
        return sum;
    }
}
