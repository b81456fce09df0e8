namespace Orvane.Tests.Utility;

/// <summary>Collects what the engine log receives while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<(string message, LogType type)> messages = new();

    public LogCapture() => Log.messageReceived += OnMessage;

    void OnMessage(string message, string trace, LogType type) => messages.Add((message, type));

    public void Dispose() => Log.messageReceived -= OnMessage;
}

/// <summary>Writes results of the helper libraries as short comparable text.</summary>
public static class Show
{
    public static string Of(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        (string a, string b) => "(" + a + "|" + b + ")",
        System.Collections.IEnumerable list => "[" + string.Join("|", list.Cast<object?>().Select(Of)) + "]",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
