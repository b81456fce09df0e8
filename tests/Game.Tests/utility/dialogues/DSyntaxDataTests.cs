/*
 * Checks the data objects of the dialogue syntax without reading a script: choices take their
 * target branch from their conditions, conditions turn a comparison token into a check through the
 * settings, and a variable made without arguments gets defaults.
 */
using DialogueSyntax;
using static DialogueSyntax.DSyntaxData;

namespace Orvane.Tests.Utility.Dialogues;

public class DSyntaxDataTests
{
    /// <summary>
    /// Passes the check itself and not a token, so no settings are needed; the tests that use it
    /// look only at the branch name.
    /// </summary>
    static Condition To(string branch) => new(new Node.Variable(), Condition.CheckKey.Equal, branch);

    [Fact]
    public void A_choice_goes_where_its_first_condition_points_and_nowhere_without_one()
    {
        var text = new Text("Go", "line_1");

        Assert.Null(new NodeChoices.Choice(text, null).toBranchName);
        Assert.Null(new NodeChoices.Choice(text, new List<Condition>()).toBranchName);
        Assert.Equal("one", new NodeChoices.Choice(text, new List<Condition> { To("one"), To("two") }).toBranchName);
        Assert.Equal("one", new NodeUrgent.Choice(text, new List<Condition> { To("one"), To("two") }, "3", "red").toBranchName);
        Assert.Null(new NodeUrgent.Choice(text, null, "3", "red").toBranchName);
    }

    /// <summary>
    /// Text that equals no token, such as the reversed =&gt;, gives Unassigned instead of an
    /// exception, and so do empty and null.
    /// </summary>
    [Theory]
    [InlineData("!=", Condition.CheckKey.NotEqual)]
    [InlineData("==", Condition.CheckKey.Equal)]
    [InlineData(">", Condition.CheckKey.GreaterThan)]
    [InlineData("<", Condition.CheckKey.LessThan)]
    [InlineData(">=", Condition.CheckKey.GreaterOrEqual)]
    [InlineData("<=", Condition.CheckKey.LessOrEqual)]
    [InlineData("=>", Condition.CheckKey.Unassigned)]
    [InlineData("", Condition.CheckKey.Unassigned)]
    [InlineData(null, Condition.CheckKey.Unassigned)]
    public void A_comparison_token_maps_to_its_check_by_exact_text(string? token, Condition.CheckKey expected)
    {
        var condition = new Condition(new Node.Variable("int_liar", "int", "2"), token, "next", new DSyntaxSettings());

        Assert.Equal(expected, condition.checkKey);
        Assert.Equal("next", condition.toBranchName);
    }

    [Fact]
    public void Comparison_tokens_come_from_the_settings_given()
    {
        // These tokens replace the defaults and do not join them: once equality is written as is,
        // == is unknown.
        var settings = new DSyntaxSettings { TOKEN_IS_EQUAL = "is", TOKEN_IS_NOT_EQUAL = "isnt" };

        Assert.Equal(Condition.CheckKey.Equal, new Condition(null, "is", null, settings).checkKey);
        Assert.Equal(Condition.CheckKey.Unassigned, new Condition(null, "==", null, settings).checkKey);
    }

    [Fact]
    public void A_variable_made_without_arguments_is_an_empty_text_variable()
    {
        var v = new Node.Variable();

        Assert.Equal(("", "str", ""), (v.varName, v.varType, v.varValue));
    }
}
