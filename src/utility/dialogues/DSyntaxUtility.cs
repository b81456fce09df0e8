using System.Diagnostics.CodeAnalysis;
using Quillon.GenericUti;

namespace DialogueSyntax;

/// <summary>
/// Text work on dialogue scripts: writing commands and parameters, cutting script text back into commands,
/// looking parameters up, and sample scripts. Every operation reads its tokens from the settings it is given.
/// </summary>
public static partial class DSyntaxUtility
{
    /// <summary>A parameter to write; an empty name writes the bare value in parameter brackets.</summary>
    public class Parameter
    {
        public string name;
        public string value;

        public Parameter(string? name, string? value)
        {
            this.name = name ?? "";
            this.value = value ?? "";
        }
    }

    /// <summary>One command read from script text.</summary>
    public class Command
    {
        public string name;
        public List<string> parameters;
        /// <summary>The text the command was read from.</summary>
        public string rawText;

        public Command(string? name, List<string>? parameters, string? rawText)
        {
            this.name = name ?? "";
            this.parameters = parameters ?? new List<string>();
            this.rawText = rawText ?? "";
        }

        /// <summary>The value of the parameter called <paramref name="parameterName"/>, else the one at <paramref name="index"/>.</summary>
        [return: NotNullIfNotNull(nameof(defaultValue))]
        public string? GetParameter(DSyntaxSettings settings, string? parameterName, int index, string? defaultValue)
        {
            ArgumentNullException.ThrowIfNull(settings);
            return GetParameter(settings.TOKEN_PARAMETER_NAME, parameters, parameterName, index, defaultValue);
        }

        /// <summary>The parameter at <paramref name="index"/>; the default when it is missing or named.</summary>
        [return: NotNullIfNotNull(nameof(defaultValue))]
        public string? GetParameter(DSyntaxSettings settings, int index, string? defaultValue)
        {
            ArgumentNullException.ThrowIfNull(settings);
            return GetParameter(settings.TOKEN_PARAMETER_NAME, parameters, null, index, defaultValue);
        }

        /// <summary>
        /// The lookup rule. By name (ignoring case) over entries written "name" + token + "value"; when no entry
        /// has the name, or none is asked for, by position: the trimmed entry, unless it is a named entry or is
        /// missing, which give the default.
        /// </summary>
        [return: NotNullIfNotNull(nameof(defaultValue))]
        public static string? GetParameter(string? nameToken, List<string>? list, string? parameterName, int index, string? defaultValue)
        {
            nameToken ??= "";
            if (!string.IsNullOrEmpty(parameterName) && list is not null && nameToken.Length > 0)
            {
                foreach (var entry in list)
                {
                    var (key, value) = StringUtility.SplitHalf(entry, nameToken);
                    if (string.Equals(key.Trim(), parameterName, StringComparison.OrdinalIgnoreCase)) return value.Trim();
                }
            }

            string? e = list is not null && index >= 0 && index < list.Count ? list[index] ?? "" : defaultValue;
            if (e is null) return null;
            e = e.Trim();
            if (e.Length == 0) return e;
            int k = nameToken.Length == 0 ? -1 : e.IndexOf(nameToken, StringComparison.Ordinal);
            if (k > 0) return defaultValue; // a named entry is not a positional one
            return e;
        }
    }

    /// <summary>A command whose text also holds a list of items, such as the choices of a menu.</summary>
    public class ListCommand : Command
    {
        /// <summary>One list of entries per item; an item's first entry is its text.</summary>
        public List<List<string>> childParameters;

        public ListCommand(Command command, List<List<string>>? childParameters)
            : base(command?.name, command is null ? null : new List<string>(command.parameters), command?.rawText)
        {
            ArgumentNullException.ThrowIfNull(command);
            this.childParameters = childParameters ?? new List<List<string>>();
        }

        /// <summary>The item's entry at <paramref name="index"/> as stored, or the default when either index is outside.</summary>
        [return: NotNullIfNotNull(nameof(defaultValue))]
        public string? GetChildParameter(int itemIndex, int index, string? defaultValue)
        {
            var item = ItemAt(itemIndex);
            if (item is null || index < 0 || index >= item.Count) return defaultValue;
            return item[index];
        }

        /// <summary>The lookup rule of <see cref="Command.GetParameter(string?, List{string}?, string?, int, string?)"/> over one item.</summary>
        [return: NotNullIfNotNull(nameof(defaultValue))]
        public string? GetChildParameter(DSyntaxSettings settings, int itemIndex, string? parameterName, int index, string? defaultValue)
        {
            ArgumentNullException.ThrowIfNull(settings);
            var item = ItemAt(itemIndex);
            if (item is null) return defaultValue;
            return GetParameter(settings.TOKEN_PARAMETER_NAME, item, parameterName, index, defaultValue);
        }

        List<string>? ItemAt(int itemIndex) =>
            itemIndex >= 0 && itemIndex < childParameters.Count ? childParameters[itemIndex] : null;
    }
}
