using Quillon.GenericUti;

namespace DialogueSyntax;

public static partial class DSyntaxUtility
{
    /// <summary>The trimmed text inside the first parameter pair, or empty.</summary>
    public static string ReadParameter(DSyntaxSettings settings, string? text)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return StringUtility.Extract(text, settings.TOKEN_PARAMETER_OPENING, settings.TOKEN_PARAMETER_CLOSING, "", suppressWarning: true);
    }

    /// <summary>The successive wrapped parameters of the text, up to the first empty pair.</summary>
    public static List<string> ReadParameters(DSyntaxSettings settings, string? text)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var result = new List<string>();
        string t = text ?? "";
        while (t.Length > 0)
        {
            string p = ReadParameter(settings, t);
            if (p.Length == 0) break;
            result.Add(p);
            string next = StringUtility.RemoveByTokens(t, settings.TOKEN_PARAMETER_OPENING, settings.TOKEN_PARAMETER_CLOSING, 1);
            if (next.Length >= t.Length) break;
            t = next;
        }
        return result;
    }

    /// <summary>
    /// One command: its name from the command brackets, its wrapped parameters, and the free text around them
    /// as the first parameter when there is any.
    /// </summary>
    public static Command ReadCommand(DSyntaxSettings settings, string? text)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string t = text ?? "";
        string name = StringUtility.Extract(t, settings.TOKEN_COMMAND_OPENING, settings.TOKEN_COMMAND_CLOSING);
        string r = StringUtility.ReplaceFirst(t, name, "");
        var parameters = ReadParameters(settings, r);
        // The free text is what is left once the read pairs are gone. Taking out the pairs themselves rather
        // than the first occurrence of each value keeps a line such as "Go to a {a}" whole.
        string free = StringUtility.RemoveByTokens(r, settings.TOKEN_PARAMETER_OPENING, settings.TOKEN_PARAMETER_CLOSING, parameters.Count);
        free = RemoveWrapperTokens(settings, free);
        if (free.Length > 0) parameters.Insert(0, free);
        return new Command(name, parameters, t);
    }

    /// <summary>The commands of a script in order; every command bracket starts a new one.</summary>
    public static List<Command> ReadCommands(DSyntaxSettings settings, string? text)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var result = new List<Command>();
        foreach (var piece in StringUtility.SplitAfterToken(text, settings.TOKEN_COMMAND_OPENING))
            result.Add(ReadCommand(settings, piece));
        return result;
    }

    /// <summary>The commands of a script in groups, each group starting at a "[" + separator + "]" command.</summary>
    public static List<List<Command>> ReadCommandsByGroups(DSyntaxSettings settings, string? text, string separatorCommandName)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string separator = settings.TOKEN_COMMAND_OPENING + separatorCommandName + settings.TOKEN_COMMAND_CLOSING;
        var result = new List<List<Command>>();
        foreach (var group in StringUtility.SplitAfterToken(text, separator))
            result.Add(ReadCommands(settings, group));
        return result;
    }

    /// <summary>The text with every command and parameter bracket taken out, trimmed.</summary>
    public static string RemoveWrapperTokens(DSyntaxSettings settings, string? text)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string t = text ?? "";
        foreach (var token in new[]
                 {
                     settings.TOKEN_COMMAND_OPENING, settings.TOKEN_COMMAND_CLOSING,
                     settings.TOKEN_PARAMETER_OPENING, settings.TOKEN_PARAMETER_CLOSING,
                 })
        {
            if (!string.IsNullOrEmpty(token)) t = t.Replace(token, "", StringComparison.Ordinal);
        }
        return t.Trim();
    }

    /// <summary>
    /// Reads a command's raw text again as a list command: the parent parameters on its first line (when
    /// <paramref name="parentHasParameters"/>), then one item per following line, whose text comes first.
    /// Text outside that shape ends the reading where it stands; what was read so far is kept.
    /// </summary>
    public static ListCommand ConvertToListCommand(Command command, DSyntaxSettings settings, bool parentHasParameters)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(settings);
        var result = new ListCommand(new Command(command.name, new List<string>(), command.rawText), new List<List<string>>());
        string open = settings.TOKEN_PARAMETER_OPENING, close = settings.TOKEN_PARAMETER_CLOSING;
        if (string.IsNullOrEmpty(open) || string.IsNullOrEmpty(close)) return result;

        string s = command.rawText.Trim();
        if (parentHasParameters) s = ReadParentParameters(s, settings, result.parameters);
        else s = close + StringUtility.RemoveByTokens(s, settings.TOKEN_COMMAND_OPENING, settings.TOKEN_COMMAND_CLOSING).Trim();
        ReadItems(s, open, close, result.childParameters);
        return result;
    }

    // Reads "[name] free{a}{b}" up to the first pair that is followed by an item's text; returns the rest,
    // which then starts at that pair's closing bracket.
    static string ReadParentParameters(string s, DSyntaxSettings settings, List<string> parameters)
    {
        string open = settings.TOKEN_PARAMETER_OPENING, close = settings.TOKEN_PARAMETER_CLOSING;
        int firstOpen = s.IndexOf(open, StringComparison.Ordinal);
        int commandClose = s.IndexOf(settings.TOKEN_COMMAND_CLOSING, StringComparison.Ordinal);
        if (commandClose >= 0 && settings.TOKEN_COMMAND_CLOSING.Length > 0)
        {
            int from = commandClose + settings.TOKEN_COMMAND_CLOSING.Length;
            int to = s.IndexOf(open, from, StringComparison.Ordinal);
            if (to < 0) to = s.Length;
            string free = s[from..to].Trim();
            if (free.Length > 0) parameters.Add(free);
        }
        if (firstOpen < 0) return "";
        s = s[firstOpen..];

        while (s.Length > 0)
        {
            int o = s.IndexOf(open, StringComparison.Ordinal);
            int c = o < 0 ? -1 : s.IndexOf(close, o + open.Length, StringComparison.Ordinal);
            if (c < 0) return ""; // an unclosed pair ends the command
            parameters.Add(s[(o + open.Length)..c].Trim());
            s = s[c..];
            int nextOpen = s.IndexOf(open, close.Length, StringComparison.Ordinal);
            string between = (nextOpen < 0 ? s[close.Length..] : s[close.Length..nextOpen]).Trim();
            if (between.Length > 0) return s; // an item's text: the items begin here
            s = s[close.Length..];
        }
        return s;
    }

    // Each item starts with the text between a closing bracket and the next opening one; the pairs that
    // follow add its entries.
    static void ReadItems(string s, string open, string close, List<List<string>> items)
    {
        while (s.Length > 0)
        {
            int c = s.IndexOf(close, StringComparison.Ordinal);
            int o = c < 0 ? -1 : s.IndexOf(open, c + close.Length, StringComparison.Ordinal);
            if (o < 0) return; // no further pair after the last one read
            string text = s[(c + close.Length)..o].Trim();
            if (text.Length > 0) items.Add(new List<string> { text });
            int end = s.IndexOf(close, o + open.Length, StringComparison.Ordinal);
            if (end < 0) return; // an unclosed pair ends the list
            // A pair with no text in front of it belongs to the item before; with no item yet it starts an
            // item of its own with an empty text, so positions within an item keep their meaning.
            if (items.Count == 0) items.Add(new List<string> { "" });
            items[^1].Add(s[(o + open.Length)..end].Trim());
            s = s[end..];
        }
    }
}
