using System;
using System.Collections.Concurrent;
using System.IO;
using System.Text;
using System.Threading;

namespace Orvane.Platform.Services;

/// <summary>
/// Appends lines to a file on a background thread, so that a caller never waits for the disk. The file is
/// capped: a line that would take it past <see cref="maxBytes"/> first moves it aside to
/// <see cref="rotatedPath"/> (replacing the one there), so the two never hold more than twice the cap. At most
/// <see cref="MaxQueued"/> lines wait; further ones are dropped, and so is a single line longer than the cap.
/// A failure (a full disk, a folder where the file should be) drops the line and is said once on standard
/// error until a write works again. Nothing here throws to the caller or writes to the engine log: the
/// analytics stand-in receives the engine's errors, so a failure logged there would come straight back.
/// </summary>
internal sealed class JsonLinesWriter : IDisposable
{
    /// <summary>Lines that may wait for the disk at once.</summary>
    public const int MaxQueued = 4096;

    /// <summary>The default cap of one file, in bytes.</summary>
    public const long DefaultMaxBytes = 2L * 1024 * 1024;

    readonly ConcurrentQueue<string> _queue = new();
    readonly AutoResetEvent _wake = new(false);
    readonly object _progress = new();
    readonly object _starting = new();
    readonly TextWriter? _errors;
    Thread? _thread;
    volatile bool _closing;
    int _waiting;
    int _queueFullSaid;
    int _disposed;
    long _accepted, _finished, _dropped;

    // Touched by the writer thread only.
    FileStream? _stream;
    long _size;
    bool _failing;

    /// <param name="path">The file; its folder is made when missing.</param>
    /// <param name="maxBytes">The cap of one file in bytes; at least 1 KiB.</param>
    /// <param name="errors">Where failures are said; standard error when null.</param>
    public JsonLinesWriter(string path, long maxBytes = DefaultMaxBytes, TextWriter? errors = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L);
        this.path = Path.GetFullPath(path);
        rotatedPath = Path.ChangeExtension(this.path, null) + ".1" + Path.GetExtension(this.path);
        this.maxBytes = maxBytes;
        _errors = errors;
    }

    /// <summary>The file lines go to.</summary>
    public string path { get; }

    /// <summary>Where the full file is moved when the cap is reached ("analytics.1.jsonl" beside "analytics.jsonl").</summary>
    public string rotatedPath { get; }

    /// <summary>The cap of one file in bytes.</summary>
    public long maxBytes { get; }

    /// <summary>Lines dropped so far (queue full, too long, write failed, or after closing).</summary>
    public long droppedLines => Interlocked.Read(ref _dropped);

    /// <summary>Queues one line (without its line break); returns at once.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (_closing)
        {
            Interlocked.Increment(ref _dropped);
            return;
        }
        if (Interlocked.Increment(ref _waiting) > MaxQueued)
        {
            Interlocked.Decrement(ref _waiting);
            Interlocked.Increment(ref _dropped);
            if (Interlocked.Exchange(ref _queueFullSaid, 1) == 0) Say("too many lines are waiting for the disk; new ones are dropped");
            return;
        }
        Interlocked.Increment(ref _accepted);
        _queue.Enqueue(line);
        StartThread();
        _wake.Set();
    }

    /// <summary>Waits until every line queued so far is written or dropped; false when the time ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Interlocked.Read(ref _accepted);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (_progress)
        {
            while (_finished < target)
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_progress, left);
            }
        }
        return true;
    }

    /// <summary>Writes what is queued (waiting up to two seconds), then closes the file. Later lines are dropped.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _closing = true;
        Thread? thread;
        lock (_starting) thread = _thread;
        if (thread is null) return;
        _wake.Set();
        // A writer stuck on a slow disk keeps its event; the process is ending anyway.
        if (thread.Join(TimeSpan.FromSeconds(2))) _wake.Dispose();
    }

    void StartThread()
    {
        if (Volatile.Read(ref _thread) is not null) return;
        lock (_starting)
        {
            if (_thread is not null || _closing) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "orvane " + Path.GetFileName(path) };
            _thread.Start();
        }
    }

    void Run()
    {
        while (true)
        {
            _wake.WaitOne();
            // Checked before the drain: a line queued while closing is still taken by the drain below.
            bool last = _closing;
            Drain();
            if (last) break;
        }
        CloseStream();
    }

    void Drain()
    {
        long done = 0;
        while (_queue.TryDequeue(out var line))
        {
            Interlocked.Decrement(ref _waiting);
            Write(line);
            done++;
        }
        if (_stream is not null)
        {
            try { _stream.Flush(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Fail(ex); }
        }
        Volatile.Write(ref _queueFullSaid, 0);
        if (done == 0) return;
        lock (_progress)
        {
            _finished += done;
            Monitor.PulseAll(_progress);
        }
    }

    void Write(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (bytes.Length > maxBytes)
        {
            Interlocked.Increment(ref _dropped);
            Say($"a line of {bytes.Length} bytes is longer than the file's cap and was dropped");
            return;
        }
        try
        {
            if (_stream is null) Open();
            if (_size + bytes.Length > maxBytes) Rotate();
            _stream!.Write(bytes);
            _stream.Flush();
            _size += bytes.Length;
            _failing = false;
        }
        // Anything thrown here would end the process from this thread; a lost line is the most it may cost.
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Interlocked.Increment(ref _dropped);
            CutPartialLine();
            Fail(ex);
        }
    }

    /// <summary>Opens for appending; a file that ends inside a line (cut short elsewhere) gets its line ended, so
    /// that the next line stands on its own.</summary>
    void Open()
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        _size = _stream.Length;
        if (_size > 0)
        {
            _stream.Seek(-1, SeekOrigin.End);
            bool ended = _stream.ReadByte() == '\n';
            _stream.Seek(0, SeekOrigin.End);
            if (!ended)
            {
                _stream.WriteByte((byte)'\n');
                _size++;
            }
        }
    }

    /// <summary>After a failed write (a full disk takes part of a line), cuts the file back to its last whole line.</summary>
    void CutPartialLine()
    {
        if (_stream is null) return;
        try { _stream.SetLength(_size); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    void Rotate()
    {
        CloseStream();
        File.Move(path, rotatedPath, overwrite: true);
        Open();
    }

    void Fail(Exception ex)
    {
        CloseStream();
        if (_failing) return;
        _failing = true;
        Say($"cannot write ({ex.Message}); lines are dropped until it works again");
    }

    void CloseStream()
    {
        try { _stream?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        _stream = null;
        _size = 0;
    }

    void Say(string message)
    {
        try { (_errors ?? Console.Error).WriteLine($"orvane: {Path.GetFileName(path)}: {message}"); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }
}
