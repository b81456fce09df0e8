using System;
using System.Collections.Generic;

namespace Orvane.Platform.UI;

internal enum TextInputKind { Characters, Backspace, Submit }

/// <summary>One keyboard action for the focused text field.</summary>
internal readonly record struct TextInputEvent(TextInputKind kind, string characters);

/// <summary>
/// Typed text for the focused <see cref="TextField"/>. The host queues characters, backspaces and the
/// submit key before the frame; at the start of the frame they go to the field that has the focus, or
/// nowhere when none has it.
/// </summary>
internal sealed class TextInput : EngineModule
{
    readonly List<TextInputEvent> _queued = new();
    readonly List<TextInputEvent> _frame = new();

    public TextInput(Engine engine) : base(engine) { }

    /// <summary>After the pointer, before the interface routes this frame's events.</summary>
    public override int Order => -990;

    /// <summary>This frame's keyboard actions in the order they happened.</summary>
    public IReadOnlyList<TextInputEvent> frameEvents => _frame;

    /// <summary>Whether a text field has the focus (the host may then keep keys away from other uses).</summary>
    public bool wantsText => engine.FindModule<UiSystem>()?.focusedField is not null;

    public void QueueCharacters(string characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        if (characters.Length > 0) _queued.Add(new TextInputEvent(TextInputKind.Characters, characters));
    }

    public void QueueBackspace() => _queued.Add(new TextInputEvent(TextInputKind.Backspace, ""));

    /// <summary>The enter key: the field keeps its text and loses the focus.</summary>
    public void QueueSubmit() => _queued.Add(new TextInputEvent(TextInputKind.Submit, ""));

    protected internal override void PollInput()
    {
        _frame.Clear();
        _frame.AddRange(_queued);
        _queued.Clear();
    }
}
