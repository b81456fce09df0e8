using System.IO;
using Orvane.Platform;

namespace Orvane.Desktop;

/// <summary>Writes the engine log to the console (warnings and worse) and to the profile's log file (everything).</summary>
internal sealed class LogSink : System.IDisposable
{
    readonly StreamWriter? _file;

    public LogSink(string path)
    {
        try { _file = new StreamWriter(path, append: false) { AutoFlush = true }; }
        catch (IOException ex) { System.Console.Error.WriteLine($"orvane: no log file ({ex.Message})"); }
        Log.messageReceived += Write;
    }

    void Write(string message, string trace, LogType type)
    {
        string line = $"[{type}] {message}";
        _file?.WriteLine(line);
        if (trace.Length > 0 && type is LogType.Error or LogType.Exception or LogType.Assert) _file?.WriteLine(trace);
        if (type == LogType.Log) System.Console.WriteLine(line);
        else System.Console.Error.WriteLine(line);
    }

    public void Dispose()
    {
        Log.messageReceived -= Write;
        _file?.Dispose();
    }
}
