/*
 * Turns a result into one line of text, calling itself for list items; strings are matched before
 * sequences because a string is itself enumerable and would be split into characters.
 */
namespace Orvane.Tests.Utility;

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
