using System.Diagnostics;
using System.Threading;

namespace Orvane.Desktop;

/// <summary>
/// Paces the window's frames to the target rate and keeps the figures a counted run prints at its end: the
/// time from one frame's start to the next (what the player sees) and the work within it (the frame without
/// the wait), as median and 99th percentile over the frames after a warm-up, with the bytes each of those frames
/// allocated on the game's thread; and, once, how long after the process started the first frame in which the
/// game takes input was shown.
/// </summary>
internal sealed class FrameClock
{
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly double[]? _frameMs, _workMs;
    readonly long[]? _bytes;
    readonly int _warmup;
    double _frameStart = -1;
    long _allocated;
    int _count;
    bool _interactiveNoted;

    /// <param name="frames">The frames the run will count, or null for a run that does not report.</param>
    public FrameClock(int? frames)
    {
        if (frames is not int n) return;
        _warmup = Math.Min(200, n / 5);
        _frameMs = new double[n];
        _workMs = new double[n];
        _bytes = new long[n];
    }

    double NowMs => _clock.Elapsed.TotalMilliseconds;

    /// <summary>Marks the start of a frame; returns the seconds since the start of the previous one (the first
    /// frame gets one period of the rate).</summary>
    public float BeginFrame(int fps)
    {
        double now = NowMs;
        float dt = _frameStart < 0 ? 1f / fps : (float)((now - _frameStart) / 1000.0);
        if (_frameStart >= 0 && _frameMs is not null && _count > 0 && _count <= _frameMs.Length) _frameMs[_count - 1] = now - _frameStart;
        _frameStart = now;
        return dt;
    }

    /// <summary>After the frame was shown: records its work, then waits out the rest of the period.</summary>
    public void EndFrame(int fps)
    {
        double work = NowMs - _frameStart;
        // From one frame's end to the next: the wait between them makes nothing.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_bytes is not null && _count < _bytes.Length) _bytes[_count] = allocated - _allocated;
        _allocated = allocated;
        if (_workMs is not null && _count < _workMs.Length) _workMs[_count] = work;
        _count++;
        if (fps <= 0) return;
        double due = _frameStart + 1000.0 / fps;
        // Sleep for the coarse part, then yield until the due time: sleeps overshoot by a millisecond or so.
        for (double left = due - NowMs; left > 0; left = due - NowMs)
        {
            if (left > 2.0) Thread.Sleep((int)(left - 1.5));
            else Thread.Yield();
        }
    }

    /// <summary>The first call with true prints the time since the process started.</summary>
    public void NoteInteractive(bool interactive, string where)
    {
        if (_interactiveNoted || !interactive) return;
        _interactiveNoted = true;
        StartupHeap.Release();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"{where}: first interactive frame {ms:0} ms after start");
    }

    public bool interactiveNoted => _interactiveNoted;

    /// <summary>Prints the frame figures of a counted run (the last frame's period is its work). The bytes are
    /// the frames' own: what the run makes after its last frame (the exit save) is not counted.</summary>
    public void Report(string where)
    {
        if (_frameMs is null || _workMs is null || _bytes is null || _count <= _warmup + 1) return;
        int n = Math.Min(_count, _frameMs.Length);
        _frameMs[n - 1] = _workMs[n - 1];
        var frames = _frameMs[_warmup..n];
        var work = _workMs[_warmup..n];
        var bytes = _bytes[_warmup..n];
        Array.Sort(frames);
        Array.Sort(work);
        Array.Sort(bytes);
        double mean = 0;
        int allocating = 0;
        foreach (long b in bytes)
        {
            mean += (double)b / bytes.Length;
            if (b > 0) allocating++;
        }
        Console.WriteLine(FormattableString.Invariant(
            $"{where}: {frames.Length} frames after {_warmup} of warm-up: frame time median {frames[frames.Length / 2]:0.00} ms, p99 {P99(frames):0.00} ms; work median {work[work.Length / 2]:0.00} ms, p99 {P99(work):0.00} ms; allocated {mean:0} bytes a frame, median {bytes[bytes.Length / 2]}, p99 {P99(bytes)}, most {bytes[^1]}; {allocating} frames allocated"));
    }

    static T P99<T>(T[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.99 * sorted.Length) - 1)];
}
