/*
 * Checks the token-based text helpers: replacing, removing, splitting, extracting and hex
 * conversion. A table gives each call its expected result, written as text by Show, and the
 * message it should log, if any. Two further tests guard the scanning loops against stray brackets
 * and empty tokens, where the risk is a loop that does not end. A small test of Padding closes the
 * class.
 */
using Quillon.GenericUti;
using static Quillon.GenericUti.StringUtility;

namespace Orvane.Tests.Utility.Generic;

/// <summary>
/// SplitAfterToken starts a piece at each token, so text in front of the first is left out;
/// SplitBeforeToken ends a piece at each token, so "a;b;c" gives "a;" and "b;" and leaves out "c"
/// with a warning. Given a closing token, a candidate must be closed and must not be on the escape
/// list: with "q" listed, "[q]" stays inside the piece before it, and in "[a] x [b" the unclosed
/// "[b" starts no piece of its own.
/// </summary>
public class StringUtilityTests
{
    // (operation, result as Show writes it, part of the warning logged or null for none)
    public static TheoryData<string, Func<object>, string, string?> Cases => new()
    {
        { "replace first", () => ReplaceFirst("a-b-c", "-", "+"), "a+b-c", null },
        { "replace first of a missing text", () => ReplaceFirst("abc", "x", "+"), "abc", null },
        { "replace first of each in turn", () => ReplaceFirst("a-b-c", new List<string> { "-", "-" }, "+"), "a+b+c", null },
        { "remove one pair", () => RemoveByTokens("a (b) c (d)", "(", ")", 1), "a  c (d)", null },
        { "remove every pair", () => RemoveByTokens("a (b) c (d)", "(", ")"), "a  c", null },
        { "remove identical tokens one at a time", () => RemoveByTokens("x 'a' y", "'", "'"), "x a y", null },
        { "remove skips a stray closing token in front", () => RemoveByTokens("a ) b (c) d", "(", ")"), "a ) b  d", null },
        { "remove stops at an unclosed pair", () => RemoveByTokens("a ) b ( c", "(", ")"), "a ) b ( c", "RemoveByTokens: expecting another ')'" },
        { "split after", () => SplitAfterToken("[a] [b]", "["), "[[a]|[b]]", null },
        { "split after a one-unit text", () => SplitAfterToken("x", "["), "[]", null },
        { "split after leaves the lead text", () => SplitAfterToken("intro [a]", "["), "[[a]]", "SeparateToList: expecting another '['" },
        { "split after ignoring case", () => SplitAfterToken("#A x #a y", "#a", caseSensitive: false), "[#A x|#a y]", null },
        { "split after, validated", () => SplitAfterToken("[a] x [b] y", "[", "]", new List<string>()), "[[a] x|[b] y]", null },
        { "split after, escaped candidate", () => SplitAfterToken("[a] x [q] [b] y", "[", "]", new List<string> { "q" }), "[[a] x [q]|[b] y]", null },
        { "split after, no validator", () => SplitAfterToken("[a] x [b", "[", "]", new List<string>()), "[[a] x [b]", null },
        { "split before", () => SplitBeforeToken("a;b;c", ";"), "[a;|b;]", "SeparateToList: expecting another ';' in this text:\nc" },
        { "split before, quiet", () => SplitBeforeToken("a;b;c", ";", suppressWarning: true), "[a;|b;]", null },
        { "split half", () => SplitHalf("key=value", "="), "(key|value)", null },
        { "split half, token in the first", () => SplitHalf("key=value", "=", 0, SeparateByTokenMode.IncludeTokenInItem1), "(key=|value)", null },
        { "split half, token in the second", () => SplitHalf("key=value", "=", 0, SeparateByTokenMode.IncludeTokenInItem2), "(key|=value)", null },
        { "split half without the token", () => SplitHalf("key", "="), "(|)", null },
        { "split outside quotes", () => SplitEsc("a,\"b,c\",d", ",", "\"", "\""), "[a|\"b,c\"|d]", null },
        { "split outside brackets", () => SplitEsc("a,(b,c),d", ",", "(", ")"), "[a|(b,c)|d]", null },
        { "extract", () => Extract("x [ a ] y", "[", "]"), "a", null },
        { "extract an empty pair with a default", () => Extract("x [ ] y", "[", "]", "none"), "none", null },
        { "extract without the opening token", () => Extract("x a ] y", "[", "]"), "", "cannot find '['" },
        { "extract without the closing token", () => Extract("x [ a y", "[", "]"), "", "cannot find ']'" },
        { "extract overlapping tokens", () => Extract("/*/", "/*", "*/"), "", "Length is less than zero" },
        { "extract last", () => ExtractLast("[a] [b]", "[", "]"), "b", null },
        { "extract all", () => ExtractAll("[a][b]", "[", "]"), "[a|b]", null },
        { "extract all past a stray closing token", () => ExtractAll("] [a] ] [b]", "[", "]"), "[a|b]", "cannot find '['" },
        { "extract all empty pairs with a default", () => ExtractAll("[][]", "[", "]", "none"), "[none|none]", null },
        { "indexes overlap", () => IndexesOf("aaa", "aa"), "[0|1]", null },
        { "replace identical tokens", () => ReplaceTokens("**a** and **b**", "**", "**", "<b>", "</b>"), "<b>a</b> and <b>b</b>", null },
        { "replace identical tokens, one unpaired", () => ReplaceTokens("*a* *b", "*", "*", "<i>", "</i>"), "<i>a</i> <i>b", "Expecting another: *" },
        { "replace different tokens, one unpaired", () => ReplaceTokens("(a)(b", "(", ")", "[", "]"), "[a][b", "Expecting another: )" },
        { "replace refuses new tokens holding old ones", () => ReplaceTokens("(a)", "(", ")", "((", "))"), "(a)", "must not contain" },
        { "hex of nothing", () => GetHex(""), "", null },
        { "hex", () => GetHex("abc"), "61-62-63", null },
        { "hex of an emoji", () => GetHex("\U0001F914"), "F0-9F-A4-94", null },
        { "text of hex", () => GetString("61-62-63"), "abc", null },
        { "text of hex ignores a last single digit", () => GetString("616"), "a", null },
        { "text of something that is not hex", () => GetString("6z"), "", "not a hexadecimal digit" },
        { "as-is status takes the default", () => BoolStatus.AsIs.GetBool(true), "true", null },
        { "false status", () => BoolStatus.False.GetBool(true), "false", null },
    };

    /// <summary>
    /// Finding nothing is seldom an exception here. SplitHalf without its token gives two empty
    /// strings, Extract gives an empty string and logs, and ReplaceTokens keeps going: with one "*"
    /// left over it still writes the opening tag and then logs. It refuses outright when the new
    /// tokens contain the old ones, returning the text unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void String_helpers_give_their_result_and_warn_only_where_expected(string operation, Func<object> run, string expected, string? warning)
    {
        // Must exist before run() is called, because the helper does its work, and its logging,
        // only then.
        using var log = new LogRecorder();

        // Results are strings, lists, pairs or booleans; turning them into text lets one table
        // cover them. A list shows as [a|b] and a pair as (a|b), so "[[a]|[b]]" is a list of "[a]"
        // and "[b]".
        string actual = Show.Of(run());

        Assert.True(expected == actual, $"{operation}: expected '{expected}', got '{actual}'");
        // Without an expected warning the log must be empty. With one, the matching entry must
        // have the plain Log type, and other entries may stand beside it.
        if (warning is null) Assert.Empty(log.entries);
        else Assert.Contains(log.entries, m => m.type == LogType.Log && m.message.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("]]]]")]
    [InlineData("[[[[")]
    [InlineData("] ] [ [")]
    [InlineData("[")]
    [InlineData("")]
    public void Token_loops_finish_on_stray_and_unclosed_brackets(string text)
    {
        // The row with the empty string stays empty however often it is repeated, so it covers
        // empty input. The others become long runs in which a scan that fails to advance would
        // hang.
        string many = string.Concat(Enumerable.Repeat(text, 500));
        using var log = new LogRecorder();

        Assert.NotNull(RemoveByTokens(many, "[", "]"));
        Assert.NotNull(ExtractAll(many, "[", "]", "x", suppressWarning: true));
        Assert.NotNull(SplitAfterToken(many, "[", suppressWarning: true));
        // The escape list holds the closing token itself, an awkward value for the validation
        // step.
        Assert.NotNull(SplitAfterToken(many, "[", "]", new List<string> { "]" }, suppressWarning: true));
        Assert.NotNull(SplitBeforeToken(many, "]", suppressWarning: true));
        // The separator is also the opening bracket, so each "[" could be read either way.
        Assert.NotNull(SplitEsc(many, "[", "[", "]"));
        Assert.NotNull(ReplaceTokens(many, "[", "]", "<", ">"));
    }

    /// <summary>
    /// Searching for an empty string succeeds at the position where the search starts, so a loop
    /// that moves on by the token's length would stand still.
    /// </summary>
    [Fact]
    public void Empty_tokens_give_empty_results_instead_of_looping()
    {
        Assert.Equal("a b", RemoveByTokens("a b", "", ""));
        // Only the closing token is empty here: the opening one is found, yet the text must come
        // back whole.
        Assert.Equal("a (b", RemoveByTokens("a (b", "(", ""));
        Assert.Empty(SplitAfterToken("a b", ""));
        Assert.Empty(SplitBeforeToken("a b", ""));
        Assert.Empty(IndexesOf("a b", ""));
        Assert.Equal("a b", ReplaceTokens("a b", "", "", "<", ">"));
        Assert.Empty(ExtractAll("a b", "", "", "x", suppressWarning: true));
    }

    [Fact]
    public void Padding_sums_its_sides()
    {
        // Four different numbers make the pairing clear: 4 can only be the first and third, 6 only
        // the second and fourth.
        var p = new Padding(1, 2, 3, 4);

        Assert.Equal(4, p.Horizontal);
        Assert.Equal(6, p.Vertical);
    }
}
