using System.Text;

namespace DialogueSyntax;

// The writers never change the lists they are given: a first entry written bare is skipped in a copy.
public static partial class DSyntaxUtility
{
    const char NewLine = '\n';

    /// <summary>The text in parameter brackets, unescaped.</summary>
    public static string WriteParameter(DSyntaxSettings settings, string? parameter)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.TOKEN_PARAMETER_OPENING + parameter + settings.TOKEN_PARAMETER_CLOSING;
    }

    /// <summary>"{value}" for an unnamed parameter, "{name: value}" for a named one.</summary>
    public static string WriteParameter(DSyntaxSettings settings, Parameter? parameter)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (parameter is null) return "";
        if (string.IsNullOrEmpty(parameter.name)) return WriteParameter(settings, parameter.value);
        return WriteParameter(settings, parameter.name + settings.TOKEN_PARAMETER_NAME + " " + parameter.value);
    }

    /// <summary>One command line: "[name] " and the parameter, wrapped or bare.</summary>
    public static string WriteCommand(DSyntaxSettings settings, string? name, string? parameter, bool wrapParameter)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return Head(settings, name) + (wrapParameter ? WriteParameter(settings, parameter) : parameter) + NewLine;
    }

    /// <summary>One command line with a <see cref="Parameter"/>, in its written form or as its bare value.</summary>
    public static string WriteCommand(DSyntaxSettings settings, string? name, Parameter? parameter, bool wrapParameter)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string written = wrapParameter ? WriteParameter(settings, parameter) : parameter?.value ?? "";
        return Head(settings, name) + written + NewLine;
    }

    /// <summary>
    /// "[name] ", then (unless <paramref name="wrapFirstParameter"/>) the first entry bare, then every other entry
    /// wrapped; each entry is followed by a newline. Without entries it is "[name] " alone, with no newline.
    /// </summary>
    public static string WriteCommand(DSyntaxSettings settings, string? name, List<string>? parameters, bool wrapFirstParameter)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sb = new StringBuilder(Head(settings, name));
        if (parameters is null || parameters.Count == 0) return sb.ToString();
        int first = 0;
        if (!wrapFirstParameter)
        {
            sb.Append(parameters[0]).Append(NewLine);
            first = 1;
        }
        for (int i = first; i < parameters.Count; i++) sb.Append(WriteParameter(settings, parameters[i])).Append(NewLine);
        return sb.ToString();
    }

    /// <summary>"[name] ", then every present parameter in its written form, each followed by a newline.</summary>
    public static string WriteCommand(DSyntaxSettings settings, string? name, List<Parameter>? parameters)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sb = new StringBuilder(Head(settings, name));
        if (parameters is null) return sb.ToString();
        foreach (var p in parameters)
            if (p is not null) sb.Append(WriteParameter(settings, p)).Append(NewLine);
        return sb.ToString();
    }

    /// <summary>
    /// A command with a list of items. The first line is "[name] ", the first parent entry bare when there are
    /// at least two and <paramref name="wrapParentFirstParameter"/> is false, the other parent entries wrapped,
    /// and a newline. Then one line per item: its first entry bare and the rest wrapped. An empty item list
    /// writes no line.
    /// </summary>
    public static string WriteListCommand(DSyntaxSettings settings, string? name, List<string>? parentParameters,
        List<List<string>>? childParameters, bool wrapParentFirstParameter)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sb = new StringBuilder(Head(settings, name));
        if (parentParameters is not null)
        {
            int first = 0;
            if (parentParameters.Count >= 2 && !wrapParentFirstParameter)
            {
                sb.Append(parentParameters[0]);
                first = 1;
            }
            for (int i = first; i < parentParameters.Count; i++) sb.Append(WriteParameter(settings, parentParameters[i]));
        }
        sb.Append(NewLine);
        if (childParameters is null) return sb.ToString();
        foreach (var child in childParameters)
        {
            if (child is null || child.Count == 0) continue;
            sb.Append(child[0]);
            for (int i = 1; i < child.Count; i++) sb.Append(WriteParameter(settings, child[i]));
            sb.Append(NewLine);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A command with a list of items, from <see cref="Parameter"/>s: every parent parameter wrapped, then one
    /// line per item with the first parameter's bare value and the rest in their written forms.
    /// </summary>
    public static string WriteListCommand(DSyntaxSettings settings, string? name, List<Parameter>? parentParameters,
        List<List<Parameter>>? childParameters)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sb = new StringBuilder(Head(settings, name));
        if (parentParameters is not null)
            foreach (var p in parentParameters) sb.Append(WriteParameter(settings, p));
        sb.Append(NewLine);
        if (childParameters is null) return sb.ToString();
        foreach (var child in childParameters)
        {
            if (child is null || child.Count == 0) continue;
            sb.Append(child[0]?.value);
            for (int i = 1; i < child.Count; i++) sb.Append(WriteParameter(settings, child[i]));
            sb.Append(NewLine);
        }
        return sb.ToString();
    }

    /// <summary>Every non-empty entry wrapped, from the last entry to the first, with nothing between.</summary>
    public static string WriteParameters(DSyntaxSettings settings, List<string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (parameters is null) return "";
        var sb = new StringBuilder();
        for (int i = parameters.Count - 1; i >= 0; i--)
            if (!string.IsNullOrEmpty(parameters[i])) sb.Append(WriteParameter(settings, parameters[i]));
        return sb.ToString();
    }

    /// <summary>Every present parameter in its written form, from the last to the first, with nothing between.</summary>
    public static string WriteParameters(DSyntaxSettings settings, List<Parameter>? parameters)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (parameters is null) return "";
        var sb = new StringBuilder();
        for (int i = parameters.Count - 1; i >= 0; i--)
            if (parameters[i] is not null) sb.Append(WriteParameter(settings, parameters[i]));
        return sb.ToString();
    }

    static string Head(DSyntaxSettings settings, string? name) =>
        settings.TOKEN_COMMAND_OPENING + name + settings.TOKEN_COMMAND_CLOSING + " ";
}
