using System.Diagnostics;

namespace Orvane.Bench;

/// <summary>Per-frame wall times and allocations over a measured run: median and 99th percentile in
/// milliseconds; the bytes the main thread allocated per frame on average, at the median, at the 99th
/// percentile and at most; and how many frames allocated at all.</summary>
internal readonly record struct FrameStats(double median, double p99, double bytesPerFrame, double bytesMedian, double bytesP99,
    double bytesMax, int allocatingFrames, int frames)
{
    /// <summary>Runs the warm-up, then measures each of the frames.</summary>
    public static FrameStats Measure(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[frames];
        var bytes = new double[frames];
        long total = 0;
        int allocating = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes[i] = used;
            total += used;
            if (used > 0) allocating++;
        }
        Array.Sort(times);
        Array.Sort(bytes);
        return new FrameStats(times[frames / 2], Percentile(times, 0.99), (double)total / frames, bytes[frames / 2],
            Percentile(bytes, 0.99), bytes[^1], allocating, frames);
    }

    /// <summary>The value below which the fraction of the sorted values lies.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];

    /// <summary>The figures under a name: name_median and name_p99 (times), name_alloc (the mean),
    /// name_alloc_median, name_alloc_p99, name_alloc_max and name_alloc_frames.</summary>
    public IEnumerable<(string, double, string)> Figures(string name)
    {
        yield return ($"{name}_median", median, "ms");
        yield return ($"{name}_p99", p99, "ms");
        yield return ($"{name}_alloc", bytesPerFrame, "bytes/frame");
        yield return ($"{name}_alloc_median", bytesMedian, "bytes/frame");
        yield return ($"{name}_alloc_p99", bytesP99, "bytes/frame");
        yield return ($"{name}_alloc_max", bytesMax, "bytes/frame");
        yield return ($"{name}_alloc_frames", allocatingFrames, $"of {frames} frames");
    }
}
