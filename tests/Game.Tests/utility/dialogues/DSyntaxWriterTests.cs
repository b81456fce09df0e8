/*
 * Checks the text that DSyntaxUtility writes for parameters, commands and list commands. A table
 * pairs each writing call with the exact script expected, line breaks and spaces included, and one
 * theory runs them. A last test writes from the same lists twice to show that the writer leaves
 * its input alone.
 */
using DialogueSyntax;
using static DialogueSyntax.DSyntaxUtility;

namespace Orvane.Tests.Utility.Dialogues;

public class DSyntaxWriterTests
{
    static readonly DSyntaxSettings S = new();

    /// <summary>
    /// Replaces the five tokens with others, most of them two characters long, so a bracket or
    /// colon fixed in the writer would show. The case using it expects "&lt;&lt;speed= 3&gt;&gt;":
    /// the space after the name token comes from the writer, not from the settings.
    /// </summary>
    static readonly DSyntaxSettings Angled = new()
    {
        TOKEN_COMMAND_OPENING = "((", TOKEN_COMMAND_CLOSING = "))",
        TOKEN_PARAMETER_OPENING = "<<", TOKEN_PARAMETER_CLOSING = ">>", TOKEN_PARAMETER_NAME = "=",
    };

    /// <summary>
    /// Builds new inner and outer lists on each call, so cases share no list that a writer could
    /// change.
    /// </summary>
    static List<List<string>> Items(params string[][] items) => items.Select(i => i.ToList()).ToList();

    public static TheoryData<string, Func<string>, string> Cases => new()
    {
        { "a text parameter", () => WriteParameter(S, "x"), "{x}" },
        { "a named parameter", () => WriteParameter(S, new Parameter("speed", "3")), "{speed: 3}" },
        { "an unnamed parameter", () => WriteParameter(S, new Parameter("", "3")), "{3}" },
        { "a bracket inside a value is not escaped", () => WriteParameter(S, "a}b"), "{a}b}" },
        { "a bare parameter", () => WriteCommand(S, "GOTO", "START", false), "[GOTO] START\n" },
        { "a wrapped parameter", () => WriteCommand(S, "BRANCH", "START", true), "[BRANCH] {START}\n" },
        { "a named parameter, wrapped", () => WriteCommand(S, "X", new Parameter("speed", "3"), true), "[X] {speed: 3}\n" },
        { "a named parameter, bare", () => WriteCommand(S, "X", new Parameter("speed", "3"), false), "[X] 3\n" },
        { "a list with a bare first entry", () => WriteCommand(S, "X", new List<string> { "a", "b", "c" }, false), "[X] a\n{b}\n{c}\n" },
        { "a list all wrapped", () => WriteCommand(S, "X", new List<string> { "a", "b" }, true), "[X] {a}\n{b}\n" },
        { "an empty list", () => WriteCommand(S, "X", new List<string>(), false), "[X] " },
        { "an empty list all wrapped", () => WriteCommand(S, "X", new List<string>(), true), "[X] " },
        { "a parameter list", () => WriteCommand(S, "X", new List<Parameter> { new("a", "1"), new("", "2") }), "[X] {a: 1}\n{2}\n" },
        { "an empty parameter list", () => WriteCommand(S, "X", new List<Parameter>()), "[X] " },
        { "a parameter list of absent entries", () => WriteCommand(S, "X", new List<Parameter> { null! }), "[X] " },
        { "a list command", () => WriteListCommand(S, "URGENT", new List<string> { "Title here", "2" },
            Items(new[] { "A", "a", "speed:3" }, new[] { "DONE", "b" }), false), "[URGENT] Title here{2}\nA{a}{speed:3}\nDONE{b}\n" },
        { "a single parent entry is always wrapped", () => WriteListCommand(S, "C", new List<string> { "T" }, Items(new[] { "A", "a" }), false), "[C] {T}\nA{a}\n" },
        { "no parent", () => WriteListCommand(S, "C", null, Items(new[] { "A", "a" }), false), "[C] \nA{a}\n" },
        { "an empty item writes no line", () => WriteListCommand(S, "C", new List<string> { "T" }, Items(new[] { "A" }, Array.Empty<string>(), new[] { "B", "b" }), true), "[C] {T}\nA\nB{b}\n" },
        { "a list command of parameters", () => WriteListCommand(S, "C", new List<Parameter> { new("", "T"), new("n", "v") },
            new List<List<Parameter>> { new() { new("", "A"), new("", "a"), new("speed", "3") } }), "[C] {T}{n: v}\nA{a}{speed: 3}\n" },
        { "parameters, last first, empty ones left out", () => WriteParameters(S, new List<string> { "a", "", "b" }), "{b}{a}" },
        { "parameter records, last first, absent ones left out", () => WriteParameters(S, new List<Parameter> { new("a", "1"), null!, new("", "2") }), "{2}{a: 1}" },
        { "other brackets", () => WriteCommand(Angled, "X", new Parameter("speed", "3"), true), "((X)) <<speed= 3>>\n" },
    };

    /// <summary>
    /// Some rules in the table are easy to miss. A bare command leaves only its first entry
    /// unwrapped, so a, b, c gives "a", "{b}", "{c}" on separate lines, and a bare named parameter
    /// loses its name. An empty list ends after "[X] " with no line break. WriteParameters puts the
    /// last entry first, turning a, "", b into "{b}{a}". A list command leaves its first parent
    /// entry bare only when there are at least two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Writer_produces_the_script_text(string what, Func<string> write, string expected)
    {
        string actual = write();

        Assert.True(expected == actual, $"{what}: expected '{expected}', got '{actual}'");
    }

    /// <summary>
    /// Callers may keep and reuse the lists they pass in; this holds the writer to that.
    /// </summary>
    [Fact]
    public void Writing_leaves_the_callers_lists_as_they_were()
    {
        var parameters = new List<string> { "a", "b" };
        var parents = new List<string> { "Title", "2" };
        var items = Items(new[] { "A", "a" }, new[] { "B", "b" });
        // The element type here also picks the overload, since the null parent passed below would
        // fit either one.
        var records = new List<List<Parameter>> { new() { new("", "A"), new("", "a") } };

        string first = WriteCommand(S, "X", parameters, false) + WriteListCommand(S, "C", parents, items, false) + WriteListCommand(S, "C", null, records);
        // The same calls on the same lists: an entry removed or reordered by the first round would
        // change this text.
        string again = WriteCommand(S, "X", parameters, false) + WriteListCommand(S, "C", parents, items, false) + WriteListCommand(S, "C", null, records);

        Assert.Equal(first, again);
        Assert.Equal(new[] { "a", "b" }, parameters);
        Assert.Equal(new[] { "Title", "2" }, parents);
        Assert.Equal(new[] { "A", "a" }, items[0]);
        // For the records only the number of entries is compared, not their content.
        Assert.Equal(2, records[0].Count);
    }
}
