/*
 * Builds sample scripts as plain strings. Each public generator rejects null settings, settles the
 * list of actors and then joins commands in reading order, with Branch and Say wrapping
 * WriteCommand and the menus going through WriteListCommand. Command words and operators come from
 * the settings, so samples follow a changed vocabulary, while branch names and spoken lines are
 * fixed text that must match between a jump and its target.
 */
using System.Text;

namespace DialogueSyntax;

// Sample scripts for trying the language out. Each line of a random actor draws its own actor.
public static partial class DSyntaxUtility
{
    /// <summary>
    /// Used when the caller gives no actors or an empty list.
    /// </summary>
    static readonly string[] s_sampleActors = { "Mira", "Tobin" };

    /// <summary>The start branch with one line of a random actor.</summary>
    public static string GenerateDialogueSimple(DSyntaxSettings settings, List<string>? actors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pick = Actors(actors);
        return Branch(settings, settings.START) + Say(settings, RandomActor(pick), "Hello, World!");
    }

    /// <summary>Two branches in which every actor speaks in turn.</summary>
    public static string GenerateDialogueMultiBranches(DSyntaxSettings settings, List<string>? actors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pick = Actors(actors);
        var sb = new StringBuilder(Branch(settings, settings.START));
        // Follows the order of the list without any random draw; the two sample actors give two
        // lines in each branch.
        foreach (var actor in pick) sb.Append(Say(settings, actor, "Hello, World!"));
        sb.Append(Branch(settings, "branch_one"));
        foreach (var actor in pick) sb.Append(Say(settings, actor, "We're in branch_one"));
        return sb.ToString();
    }

    /// <summary>A choice menu that leads to one of two branches.</summary>
    public static string GenerateDialogueChoices(DSyntaxSettings settings, List<string>? actors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pick = Actors(actors);
        var sb = new StringBuilder();
        // The menu written here points to branch_one and branch_two, so both must be appended
        // below under exactly these names.
        AppendChoicesOpening(sb, settings, pick);
        sb.Append(NewLine);
        sb.Append(Branch(settings, "branch_one"));
        sb.Append(Say(settings, RandomActor(pick), "We are in branch_one"));
        sb.Append(NewLine);
        sb.Append(Branch(settings, "branch_two"));
        sb.Append(Say(settings, RandomActor(pick), "We are in branch_two"));
        return sb.ToString();
    }

    /// <summary>Every command of the language: a menu, a run-once branch, a variable change, jumps and a timed menu.</summary>
    public static string GenerateComplex(DSyntaxSettings settings, List<string>? actors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pick = Actors(actors);
        string named = settings.TOKEN_PARAMETER_NAME;
        var sb = new StringBuilder();
        AppendChoicesOpening(sb, settings, pick);
        sb.Append(NewLine);
        sb.Append(Branch(settings, "branch_one"));
        sb.Append(WriteCommand(settings, settings.COMMAND_ONCE, "branch_two", false));
        sb.Append(Say(settings, RandomActor(pick), "We are in branch_one, but only for one time"));
        // With the default tokens this reads "int_liar += 1". The timed menu in branch_two
        // compares the same variable, so the name must be kept equal in both places.
        sb.Append(WriteCommand(settings, settings.COMMAND_SET, "int_liar " + settings.TOKEN_INCREMENT + " 1", false));
        sb.Append(WriteCommand(settings, settings.COMMAND_GOTO, settings.START, false));
        sb.Append(NewLine);
        sb.Append(Branch(settings, "branch_two"));
        sb.Append(Say(settings, RandomActor(pick), "We are in branch_two"));
        // Each row is a text and a target branch, followed by optional extras, so rows differ in
        // length. With the default tokens the first adds "speed:3" and "color:red", the second the
        // condition "int_liar < 2" and "speed:1", and the last nothing.
        sb.Append(WriteListCommand(settings, settings.COMMAND_URGENT, new List<string> { "Title here", "2" }, new List<List<string>>
        {
            new() { "Let's go to branch_one", "branch_one", "speed" + named + "3", "color" + named + "red" },
            new() { "Let's visit branch_three", "branch_three", "int_liar " + settings.TOKEN_IS_LESS_THAN + " 2", "speed" + named + "1" },
            new() { "DONE", "branch_four" },
        }, wrapParentFirstParameter: false));
        sb.Append(NewLine);
        sb.Append(Branch(settings, "branch_three"));
        sb.Append(Say(settings, RandomActor(pick), "We are in branch_three, let go to branch_two"));
        // Leads back to the timed menu, so the sample contains a loop; branch_four is the way out,
        // as it ends without a jump.
        sb.Append(WriteCommand(settings, settings.COMMAND_GOTO, "branch_two", false));
        sb.Append(NewLine);
        sb.Append(Branch(settings, "branch_four"));
        sb.Append(Say(settings, RandomActor(pick), "Finish!"));
        return sb.ToString();
    }

    /// <summary>
    /// Expects settings already checked and a list of actors that is not empty. It writes only the
    /// start branch with its menu; the caller must add the two branches named in the rows.
    /// </summary>
    static void AppendChoicesOpening(StringBuilder sb, DSyntaxSettings settings, IReadOnlyList<string> pick)
    {
        sb.Append(Branch(settings, settings.START));
        sb.Append(Say(settings, RandomActor(pick), "Let's choose!"));
        sb.Append(WriteListCommand(settings, settings.COMMAND_CHOICES, new List<string> { "Title here" }, new List<List<string>>
        {
            new() { "Go to branch_one ", "branch_one" },
            new() { "Go to branch_two ", "branch_two" },
        }, wrapParentFirstParameter: true));
    }

    static string Branch(DSyntaxSettings settings, string name) => WriteCommand(settings, settings.COMMAND_BRANCH, name, true);

    /// <summary>
    /// A spoken line is a command whose word is the actor's name. An actor named "GOTO" would
    /// therefore produce the same text as a jump under the default settings.
    /// </summary>
    static string Say(DSyntaxSettings settings, string actor, string line) => WriteCommand(settings, actor, line, false);

    // An empty list is taken as no list: a line needs someone to say it.
    static IReadOnlyList<string> Actors(List<string>? actors) => actors is { Count: > 0 } ? actors : s_sampleActors;

    /// <summary>
    /// Next(n) gives 0 to n - 1, so two actors yield index 0 or 1. An empty list would fail on the
    /// index, which Actors rules out by falling back to the samples.
    /// </summary>
    static string RandomActor(IReadOnlyList<string> actors) => actors[Random.Shared.Next(actors.Count)];
}
