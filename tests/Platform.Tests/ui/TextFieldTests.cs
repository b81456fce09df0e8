/*
 * Checks a text field's focus, typing and placeholder through queued pointer and keyboard input.
 * The constructor builds a field of 200 x 40 centred at (270, 580), with one label for the text
 * and one for the hint, and a second image at (270, 280) to tap outside it. Input is queued first
 * and handled in the next Advance, so the tests assert after that call. Setting properties or
 * switching the object off acts at once, without a frame.
 */
using Orvane.Platform.Input;
using Orvane.Platform.UI;
using static Orvane.Platform.Tests.UI.UiBuilder;

namespace Orvane.Platform.Tests.UI;

public sealed class TextFieldTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly TextField _field;
    readonly Label _shown;
    readonly Label _hint;

    public TextFieldTests()
    {
        Screen.Set(540, 960);
        var canvas = Canvas();
        var box = Image("Field", canvas.transform, new(200, 40), new(0, 100));
        _field = box.sceneObject.AddComponent<TextField>();
        _shown = Box("Text", box.transform, new(200, 40)).sceneObject.AddComponent<Label>();
        _shown.raycastTarget = false;
        _hint = Box("Hint", box.transform, new(200, 40)).sceneObject.AddComponent<Label>();
        _hint.text = "number";
        _field.textComponent = _shown;
        _field.placeholder = _hint;
        Image("Elsewhere", canvas.transform, new(100, 100), new(0, -200));
        _world.Advance();
    }

    public void Dispose() => _world.Dispose();

    PointerDevice Pointer => _world.engine.GetModule<PointerDevice>();
    TextInput Keys => _world.engine.GetModule<TextInput>();

    /// <summary>
    /// Press and release are queued together, so one frame has to handle both.
    /// </summary>
    void Tap(Vector2 at)
    {
        Pointer.QueueDown(at);
        Pointer.QueueUp(at);
        _world.Advance();
    }

    [Fact]
    public void Typing_goes_to_the_field_only_while_it_has_the_focus()
    {
        // Characters typed without focus must be dropped, not kept for later: the text after
        // focusing is 0.5 with no trace of these.
        Keys.QueueCharacters("lost");
        _world.Advance();
        Assert.Equal("", _field.text);
        Assert.True(_hint.enabled);

        Tap(new Vector2(270, 580));
        Assert.True(_field.isFocused);
        Keys.QueueCharacters("0.5x");
        Keys.QueueBackspace();
        _world.Advance();
        Assert.Equal("0.5", _field.text);
        Assert.Equal("0.5", _shown.text);
        Assert.False(_hint.enabled);

        Tap(new Vector2(270, 280));
        Assert.False(_field.isFocused);
        Keys.QueueCharacters("9");
        _world.Advance();
        Assert.Equal("0.5", _field.text);
    }

    [Fact]
    public void Enter_ends_editing_and_line_breaks_control_characters_and_overflow_are_dropped()
    {
        // Without the line break and the tab the input reads abc<d>e, and the limit of 4 cuts it
        // to abc<. Dropped characters therefore do not use up the limit.
        _field.characterLimit = 4;
        _field.ActivateInputField();
        Keys.QueueCharacters("a\nb\tc<d>e");
        Keys.QueueSubmit();
        Keys.QueueCharacters("z");
        _world.Advance();
        Assert.Equal("abc<", _field.text);
        Assert.False(_field.isFocused);
        // A typed < has to appear as written, so the label shows no rich text, though the
        // constructor never sets that flag.
        Assert.False(_shown.richText);

        _field.text = "";
        Assert.True(_hint.enabled);
        // A backspace on an empty field must leave it empty and not throw.
        Keys.QueueBackspace();
        _field.ActivateInputField();
        _world.Advance();
        Assert.Equal("", _field.text);
    }

    [Fact]
    public void A_field_that_cannot_be_used_takes_no_focus_and_loses_it_when_switched_off()
    {
        _field.interactable = false;
        Tap(new Vector2(270, 580));
        Assert.False(_field.isFocused);

        _field.interactable = true;
        Tap(new Vector2(270, 580));
        Assert.True(_field.isFocused);
        // Focus has to go as soon as the object is switched off, since no frame runs before the
        // check.
        _field.sceneObject.SetActive(false);
        Assert.False(_field.isFocused);
    }
}
