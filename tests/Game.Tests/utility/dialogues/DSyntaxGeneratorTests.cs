/*
 * Generates sample dialogue scripts and reads the larger ones back, so generator and reader are
 * checked against each other. ReadCommands turns a script into a flat list of commands, and
 * ConvertToListCommand splits a menu command into its own parameters and one child per item.
 * DSyntaxReaderTests.Shape writes both forms as text for comparison with the tables here. Menus
 * are fetched by index, 2 for the choices and 10 for the urgent one, so a command inserted earlier
 * in the sample shifts them.
 */
using DialogueSyntax;
using static DialogueSyntax.DSyntaxUtility;

namespace Orvane.Tests.Utility.Dialogues;

public class DSyntaxGeneratorTests
{
    static readonly List<string> OneActor = new() { "Ana" };

    [Fact]
    public void Simple_multi_branch_and_choice_samples_are_written_line_by_line()
    {
        var s = new DSyntaxSettings();

        Assert.Equal("[BRANCH] {START}\n[Ana] Hello, World!\n", GenerateDialogueSimple(s, OneActor));
        Assert.Equal(
            "[BRANCH] {START}\n[Ana] Hello, World!\n[Bo] Hello, World!\n" +
            "[BRANCH] {branch_one}\n[Ana] We're in branch_one\n[Bo] We're in branch_one\n",
            GenerateDialogueMultiBranches(s, new List<string> { "Ana", "Bo" }));
        Assert.Equal(
            "[BRANCH] {START}\n[Ana] Let's choose!\n[CHOICES] {Title here}\nGo to branch_one {branch_one}\nGo to branch_two {branch_two}\n\n" +
            "[BRANCH] {branch_one}\n[Ana] We are in branch_one\n\n[BRANCH] {branch_two}\n[Ana] We are in branch_two\n",
            GenerateDialogueChoices(s, OneActor));
    }

    [Fact]
    public void Samples_without_actors_use_the_built_in_ones()
    {
        var s = new DSyntaxSettings();

        foreach (var actors in new[] { null, new List<string>() })
        {
            var commands = ReadCommands(s, GenerateDialogueMultiBranches(s, actors));
            // Two branches, each with a branch command and one line per actor, give 2 * (1 + 2) =
            // 6, so a null list and an empty one both fall back to two actors.
            Assert.Equal(6, commands.Count);
            Assert.All(commands.Where(c => c.name != "BRANCH"), c => Assert.False(string.IsNullOrEmpty(c.name)));
        }
    }

    /// <summary>
    /// One entry per command, in script order. A menu's first parameter holds its text lines joined
    /// by line breaks and the bracketed parameters follow in a single row, so nothing yet ties a
    /// parameter to its item.
    /// </summary>
    static readonly string[] ComplexShape =
    {
        "BRANCH: [START]",
        "Ana: [Let's choose!]",
        "CHOICES: [Go to branch_one \nGo to branch_two|Title here|branch_one|branch_two]",
        "BRANCH: [branch_one]",
        "ONCE: [branch_two]",
        "Ana: [We are in branch_one, but only for one time]",
        "SET: [int_liar += 1]",
        "GOTO: [START]",
        "BRANCH: [branch_two]",
        "Ana: [We are in branch_two]",
        "URGENT: [Title here\nLet's go to branch_one\nLet's visit branch_three\nDONE|2|branch_one|speed:3|color:red|branch_three|int_liar < 2|speed:1|branch_four]",
        "BRANCH: [branch_three]",
        "Ana: [We are in branch_three, let go to branch_two]",
        "GOTO: [branch_two]",
        "BRANCH: [branch_four]",
        "Ana: [Finish!]",
    };

    const string ChoicesShape = "CHOICES: [Title here] [[Go to branch_one|branch_one]|[Go to branch_two|branch_two]]";

    /// <summary>
    /// After conversion each item has its own brackets with its text, its target branch and then
    /// its options, while the title and the 2 stay with the menu itself.
    /// </summary>
    const string UrgentShape = "URGENT: [Title here|2] [[Let's go to branch_one|branch_one|speed:3|color:red]|" +
                               "[Let's visit branch_three|branch_three|int_liar < 2|speed:1]|[DONE|branch_four]]";

    [Fact]
    public void The_complex_sample_reads_back_into_its_commands_and_menus()
    {
        var s = new DSyntaxSettings();
        // Has to exist before the script is read, since the last check expects reading and
        // converting to log nothing.
        using var log = new LogRecorder();

        var commands = ReadCommands(s, GenerateComplex(s, OneActor));

        Assert.Equal(ComplexShape, commands.Select(DSyntaxReaderTests.Shape));
        Assert.Equal(ChoicesShape, DSyntaxReaderTests.Shape(ConvertToListCommand(commands[2], s, true)));
        Assert.Equal(UrgentShape, DSyntaxReaderTests.Shape(ConvertToListCommand(commands[10], s, true)));
        Assert.Empty(log.entries);
    }

    [Fact]
    public void The_complex_sample_keeps_its_structure_under_other_brackets_and_words()
    {
        var s = new DSyntaxSettings
        {
            TOKEN_COMMAND_OPENING = "((", TOKEN_COMMAND_CLOSING = "))",
            TOKEN_PARAMETER_OPENING = "<<", TOKEN_PARAMETER_CLOSING = ">>", TOKEN_PARAMETER_NAME = "=",
            COMMAND_BRANCH = "ZWEIG", COMMAND_URGENT = "EILIG", START = "ANFANG",
        };

        string script = GenerateComplex(s, OneActor);
        var commands = ReadCommands(s, script);

        Assert.StartsWith("((ZWEIG)) <<ANFANG>>\n", script, StringComparison.Ordinal);
        // The colon in BRANCH: and the bracket in START] keep the replacements to command names
        // and whole parameters. The colon after a command name is written by Shape, so it stays
        // while speed and color switch to the new = sign.
        var expected = ComplexShape.Select(line => line
            .Replace("BRANCH:", "ZWEIG:", StringComparison.Ordinal)
            .Replace("URGENT:", "EILIG:", StringComparison.Ordinal)
            .Replace("START]", "ANFANG]", StringComparison.Ordinal)
            .Replace("speed:", "speed=", StringComparison.Ordinal)
            .Replace("color:", "color=", StringComparison.Ordinal));
        Assert.Equal(expected, commands.Select(DSyntaxReaderTests.Shape));
        Assert.Equal("EILIG: [Title here|2] [[Let's go to branch_one|branch_one|speed=3|color=red]|" +
                     "[Let's visit branch_three|branch_three|int_liar < 2|speed=1]|[DONE|branch_four]]",
            DSyntaxReaderTests.Shape(ConvertToListCommand(commands[10], s, true)));
    }

    [Fact]
    public void Menu_items_are_found_by_name_and_position()
    {
        var s = new DSyntaxSettings();
        var urgent = ConvertToListCommand(ReadCommands(s, GenerateComplex(s, OneActor))[10], s, true);

        // The name wins over the position: position 0 of the first item is its text, yet the
        // result is 3. Case is ignored, since Color finds color.
        Assert.Equal("3", urgent.GetChildParameter(s, 0, "speed", 0, "-"));
        Assert.Equal("red", urgent.GetChildParameter(s, 0, "Color", 0, "-"));
        // Without a name the position decides, and 1 is the branch after the text DONE. That item
        // has just two entries, so speed with position 2 finds neither and returns the fallback.
        Assert.Equal("branch_four", urgent.GetChildParameter(s, 2, null, 1, "-"));
        Assert.Equal("-", urgent.GetChildParameter(s, 2, "speed", 2, "-"));
        Assert.Equal("2", urgent.GetParameter(s, 1, "-"));
    }
}
