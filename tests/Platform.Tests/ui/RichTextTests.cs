/*
 * Checks how markup is split into styled runs, first through the parser alone and then through a
 * label. Describe parses with size 20 and the colour Base and flattens each run to one string, so
 * a table row can state a whole result. The label test runs no frames: it reads the runs straight
 * after setting the properties.
 */
using Orvane.Platform.UI;

namespace Orvane.Platform.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Alpha 0.5 prints as 80 (127.5 rounded up to 128). The colour tags in the table give no
    /// alpha, so their runs keep this one.
    /// </summary>
    static readonly Color Base = new(1, 1, 1, 0.5f);

    /// <summary>Runs written as "kind:text:size:bold:#colour" for compact tables.</summary>
    static string[] Describe(string text) => RichText.Parse(text, 20f, Base).Select(r =>
        $"{r.kind}:{r.text}:{r.size:0.#}:{(r.bold ? "b" : "")}:{r.color.ToHex()}").ToArray();

    /// <summary>
    /// A closed tag gives back the enclosing style, and 150% and +5 count from the base 20, giving
    /// 30 and 25. Unknown tags and colours stay as text, while a closing tag with nothing to close
    /// vanishes.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", new[] { "Text:plain:20::FFFFFF80" } },
        { "a <color=#FF0000>red</color> word", new[] { "Text:a :20::FFFFFF80", "Text:red:20::FF000080", "Text: word:20::FFFFFF80" } },
        { "<color=\"#00FF00\">g</color><color=yellow>y", new[] { "Text:g:20::00FF0080", "Text:y:20::FFEB0480" } },
        { "<color=red>a<color=blue>b</color>c</color>", new[] { "Text:a:20::FF000080", "Text:b:20::0000FF80", "Text:c:20::FF000080" } },
        { "12<size=42>m</size>", new[] { "Text:12:20::FFFFFF80", "Text:m:42::FFFFFF80" } },
        { "<size=150%>big</size><size=+5>more", new[] { "Text:big:30::FFFFFF80", "Text:more:25::FFFFFF80" } },
        { "<b>Bold</b> <B>too</B>", new[] { "Text:Bold:20:b:FFFFFF80", "Text: :20::FFFFFF80", "Text:too:20:b:FFFFFF80" } },
        { "one<br>two\nthree", new[] { "Text:one:20::FFFFFF80", "LineBreak::20::FFFFFF80", "Text:two:20::FFFFFF80", "LineBreak::20::FFFFFF80", "Text:three:20::FFFFFF80" } },
        { "<sprite name=\"res_money\"> 1.2K", new[] { "Sprite:res_money:20::FFFFFF80", "Text: 1.2K:20::FFFFFF80" } },
        { "<sprite name=coin><sprite=\"gem\">", new[] { "Sprite:coin:20::FFFFFF80", "Sprite:gem:20::FFFFFF80" } },
        { "a < b and <i>x</i>", new[] { "Text:a < b and <i>x</i>:20::FFFFFF80" } },
        { "<color=nonsense>x</size></b>", new[] { "Text:<color=nonsense>x:20::FFFFFF80" } },
        { "unclosed <b", new[] { "Text:unclosed <b:20::FFFFFF80" } },
        { "", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_styled_runs(string text, string[] expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void A_label_without_rich_text_shows_tags_as_written()
    {
        var label = new SceneObject("L").AddComponent<Label>();
        label.text = "<b>x</b>\ny";
        label.richText = false;
        Assert.Equal(new[] { RichTextRunKind.Text, RichTextRunKind.LineBreak, RichTextRunKind.Text }, label.runs.Select(r => r.kind));
        Assert.Equal("<b>x</b>", label.runs[0].text);
        // The text is not assigned again, so changing the flag alone must renew the runs.
        label.richText = true;
        Assert.Equal("x", label.runs[0].text);
    }
}
