using System.IO;
using Orvane.Platform;

namespace Orvane.Desktop;

/// <summary>Writes the engine log to the console (warnings and worse) and to the profile's log file (everything).
/// A log file that cannot be opened or written (a full disk) is said once on the console and given up; the
/// console goes on.</summary>
internal sealed class LogSink : System.IDisposable
{
    readonly string _path;
    StreamWriter? _file;

    public LogSink(string path)
    {
        _path = path;
        try { _file = new StreamWriter(path, append: false) { AutoFlush = true }; }
        catch (System.Exception ex) when (ex is IOException or System.UnauthorizedAccessException)
        {
            Console($"orvane: no log file ({ex.Message})", error: true);
        }
        Log.messageReceived += Write;
    }

    void Write(string message, string trace, LogType type)
    {
        string line = $"[{type}] {message}";
        if (_file is not null)
        {
            try
            {
                _file.WriteLine(line);
                if (trace.Length > 0 && type is LogType.Error or LogType.Exception or LogType.Assert) _file.WriteLine(trace);
            }
            catch (IOException ex) { GiveUpFile(ex); }
        }
        Console(line, error: type != LogType.Log);
    }

    void GiveUpFile(IOException ex)
    {
        var file = _file;
        _file = null;
        Console($"orvane: the log file '{_path}' cannot be written ({ex.Message}); the log goes to the console only", error: true);
        try { file?.Dispose(); }
        catch (IOException) { }
    }

    // A console that has gone (a closed terminal) must not stop the game either.
    static void Console(string line, bool error)
    {
        try
        {
            if (error) System.Console.Error.WriteLine(line);
            else System.Console.WriteLine(line);
        }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Log.messageReceived -= Write;
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}
