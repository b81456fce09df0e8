/*
 * Checks how DSyntaxUtility reads dialogue script: text is cut into commands with a name and
 * parameters, and a command's raw text is cut further into a list of items. The Shape overloads
 * flatten most results to one line, so a table can hold input and expectation side by side. Later
 * tests look up parameters by name and by position, then feed broken brackets to the reader, where
 * the point is that it ends and keeps what it had read so far.
 */
using DialogueSyntax;
using static DialogueSyntax.DSyntaxUtility;

namespace Orvane.Tests.Utility.Dialogues;

public class DSyntaxReaderTests
{
    static readonly DSyntaxSettings S = new();

    /// <summary>
    /// A command A with one parameter b comes out as "A: [b]"; an empty name leaves the colon in
    /// front, as in ": [no name|x]".
    /// </summary>
    internal static string Shape(Command c) => c.name + ": " + Show.Of(c.parameters);

    /// <summary>
    /// The cast picks the Command overload; without it the call would resolve to this same method
    /// and never end.
    /// </summary>
    internal static string Shape(ListCommand c) => Shape((Command)c) + " " + Show.Of(c.childParameters);

    static string Shape(List<Command> commands) => string.Join(" / ", commands.Select(Shape));

    // (what, result as text, part of the warning logged or null for none)
    public static TheoryData<string, Func<string>, string, string?> Cases => new()
    {
        { "the first parameter", () => ReadParameter(S, "x { a } {b}"), "a", null },
        { "no parameter", () => ReadParameter(S, "none"), "", null },
        { "parameters in order", () => Show.Of(ReadParameters(S, "{a} {b}{c}")), "[a|b|c]", null },
        { "an empty pair ends the parameters", () => Show.Of(ReadParameters(S, "{a}{}{b}")), "[a]", null },
        { "a branch heading", () => Shape(ReadCommand(S, "[BRANCH] {START}")), "BRANCH: [START]", null },
        { "a line", () => Shape(ReadCommand(S, "[Actor] Hello, World!")), "Actor: [Hello, World!]", null },
        { "free text that holds a parameter's value", () => Shape(ReadCommand(S, "[Bob] Go to a {a}")), "Bob: [Go to a|a]", null },
        { "a stray closing bracket", () => Shape(ReadCommand(S, "[A] } {b}")), "A: [b]", null },
        { "no command bracket", () => Shape(ReadCommand(S, "no name {x}")), ": [no name|x]", "cannot find '['" },
        { "the raw text is kept", () => ReadCommand(S, " [A] {b} ").rawText, " [A] {b} ", null },
        { "a script", () => Shape(ReadCommands(S, "[BRANCH] {START}\n[A] Hi\n\n[GOTO] START\n")), "BRANCH: [START] / A: [Hi] / GOTO: [START]", null },
        { "text before the first command", () => Shape(ReadCommands(S, "lead text [A] Hi")), "A: [Hi]", "expecting another '['" },
        { "a bracket inside a parameter starts a command", () => Shape(ReadCommands(S, "[A] {x[y}")), "A: [x] / : [y]", "cannot find ']'" },
        { "groups", () => string.Join(" # ", ReadCommandsByGroups(S, "[BRANCH] {START}\n[A] Hi\n[BRANCH] {two}\n[B] Yo", "BRANCH").Select(Shape)),
            "BRANCH: [START] / A: [Hi] # BRANCH: [two] / B: [Yo]", null },
        { "wrapper tokens", () => RemoveWrapperTokens(S, " [a] {b} c "), "a b c", null },
        { "a list without parent parameters", () => Shape(ConvertToListCommand(ReadCommand(S, "[CHOICES]\nA{a}\nB{b}{x:1}"), S, false)),
            "CHOICES: [] [[A|a]|[B|b|x:1]]", null },
        { "a list with free parent text", () => Shape(ConvertToListCommand(ReadCommand(S, "[URGENT] Title{2}\nA{a}"), S, true)),
            "URGENT: [Title|2] [[A|a]]", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reader_cuts_script_text_into_commands(string what, Func<string> read, string expected, string? warning)
    {
        // The table holds functions, not results, so the reading happens at read() below, once the
        // recorder is listening. Results computed while the table was built would have logged too
        // early to be seen here.
        using var log = new LogRecorder();

        string actual = read();

        Assert.True(expected == actual, $"{what}: expected '{expected}', got '{actual}'");
        // A null warning demands an empty log, so an unrelated message fails the case too.
        if (warning is null) Assert.Empty(log.entries);
        else Assert.Contains(log.entries, m => m.message.Contains(warning, StringComparison.Ordinal));
    }

    static readonly List<string> Entries = new() { "branch_one", " speed : 3 ", "", ":x" };

    /// <summary>
    /// "Speed" finds " speed : 3 " despite case and spaces and gives the trimmed "3", while the
    /// unknown "color" falls back to index 0. By position, the named entry at index 1 counts as
    /// absent and gives the default, but the empty entry at 2 is returned as it is, and ":x", whose
    /// name is empty, comes back whole.
    /// </summary>
    [Theory]
    [InlineData("Speed", 0, "3")]
    [InlineData("color", 0, "branch_one")]
    [InlineData(null, 0, "branch_one")]
    [InlineData(null, 1, "d")]
    [InlineData(null, 2, "")]
    [InlineData(null, 3, ":x")]
    [InlineData(null, -1, "d")]
    [InlineData(null, 4, "d")]
    public void A_parameter_is_found_by_name_then_by_position(string? name, int index, string expected)
    {
        var command = new Command("X", Entries, "");

        Assert.Equal(expected, command.GetParameter(S, name, index, "d"));
        // The overload without a name must agree with passing a null name.
        if (name is null) Assert.Equal(expected, command.GetParameter(S, index, "d"));
    }

    /// <summary>
    /// This overload takes no settings and returns the stored text untouched, so "A " keeps its
    /// trailing space. Item 0 has three entries, which makes index 3 the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "A ")]
    [InlineData(1, 1, "b")]
    [InlineData(-1, 0, "d")]
    [InlineData(2, 0, "d")]
    [InlineData(0, -1, "d")]
    [InlineData(0, 3, "d")]
    public void A_child_parameter_outside_the_items_gives_the_default(int item, int index, string expected)
    {
        var command = new ListCommand(new Command("C", null, ""), new List<List<string>> { new() { "A ", "a", "speed:3" }, new() { "B", "b" } });

        Assert.Equal(expected, command.GetChildParameter(item, index, "d"));
    }

    /// <summary>
    /// With settings, "speed:3" is reachable by name only: index 2 of item 0 gives the default. An
    /// item number out of range gives the default even though the name exists in another item.
    /// </summary>
    [Theory]
    [InlineData(0, "speed", 0, "3")]
    [InlineData(0, null, 1, "a")]
    [InlineData(0, null, 2, "d")]
    [InlineData(-1, "speed", 0, "d")]
    [InlineData(2, "speed", 0, "d")]
    public void A_child_parameter_is_looked_up_within_its_item(int item, string? name, int index, string expected)
    {
        var command = new ListCommand(new Command("C", null, ""), new List<List<string>> { new() { "A", "a", "speed:3" }, new() { "B", "b" } });

        Assert.Equal(expected, command.GetChildParameter(S, item, name, index, "d"));
    }

    /// <summary>
    /// A line that opens with a bracket continues the entry before it, so "{x}{y}" joins "{T}".
    /// With parent parameters that makes [T|x|y]; without them it becomes an item whose first entry
    /// is empty, [|T|x|y]. An unclosed parameter is dropped but the text before it stays: "B{b"
    /// leaves [B].
    /// </summary>
    [Theory]
    [InlineData("[CHOICES] {T}\n{x}{y}\nB{b}", false, "CHOICES: [] [[|T|x|y]|[B|b]]")]
    [InlineData("[CHOICES] {T}\n{x}{y}\nB{b}", true, "CHOICES: [T|x|y] [[B|b]]")]
    [InlineData("[C] {a", true, "C: [] []")]
    [InlineData("[C] {a", false, "C: [] []")]
    [InlineData("[C] {a}\nB{b", true, "C: [a] [[B]]")]
    [InlineData("[C] a}b{c}", true, "C: [a}b|c] []")]
    [InlineData("[C] {a}\n}A}{a\n{", true, "C: [a] [[}A}]]")]
    [InlineData("[C] }}}{{{", true, "C: [}}}] []")]
    [InlineData("[C] }}}{{{", false, "C: [] [[}}}]]")]
    [InlineData("[C]", true, "C: [] []")]
    [InlineData("", false, ": [] []")]
    [InlineData("[C] {a}{b} tail", true, "C: [a|b] []")]
    public void Malformed_list_text_stops_cleanly_keeping_what_was_read(string raw, bool parentHasParameters, string expected)
    {
        // The parameters are null on purpose of the check: what the conversion returns can then
        // only come from the raw text.
        var command = new Command(ReadCommand(new DSyntaxSettings(), raw).name, null, raw);

        Assert.Equal(expected, Shape(ConvertToListCommand(command, S, parentHasParameters)));
    }

    [Theory]
    [InlineData("]]]] [[[[ }}}} {{{{")]
    [InlineData("[A] } { } { [B] ] [ {")]
    [InlineData("{[}]{[}]")]
    [InlineData("[[]]{{}}")]
    public void Malformed_scripts_are_read_to_the_end(string text)
    {
        // Repetition gives the reader a long run of stray tokens; a scan that failed to move
        // forward would hang here.
        string script = string.Concat(Enumerable.Repeat(text + "\n", 200));
        using var log = new LogRecorder();

        var commands = ReadCommands(S, script);

        Assert.NotEmpty(commands);
        // Nothing is asserted about the conversions; they only have to return without throwing, in
        // both parent modes.
        foreach (var c in commands)
        {
            ConvertToListCommand(c, S, true);
            ConvertToListCommand(c, S, false);
        }
    }
}
