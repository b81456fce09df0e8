namespace Orvane.Presentation;

/// <summary>Says each warning once per system and scene load: a missing entity or clip is a data problem that
/// would otherwise repeat with every request.</summary>
internal sealed class LogOnce
{
    readonly HashSet<string> _said = new(StringComparer.Ordinal);

    public void Warning(string key, string message)
    {
        if (_said.Add(key)) Log.Warning(message);
    }
}
