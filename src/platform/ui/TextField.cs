using System;
using System.Text;

namespace Orvane.Platform.UI;

/// <summary>
/// A one-line text input. A press on it gives it the focus (a press anywhere else takes it away); while it
/// has the focus, typed characters are appended, backspace removes the last character and the enter key
/// ends the editing. Line breaks and control characters are never taken. Code reads <see cref="text"/>
/// whenever it needs it (a button's click, say). The text shows in <see cref="textComponent"/> exactly as
/// typed (no markup), and <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public sealed class TextField : Behaviour, IPointerDownHandler
{
    string _text = "";

    /// <summary>The label that shows the text.</summary>
    public Label? textComponent;

    /// <summary>Shown while the text is empty (a hint such as "number").</summary>
    public Graphic? placeholder;

    /// <summary>Most characters kept; 0 (the default) means no limit.</summary>
    public int characterLimit;

    /// <summary>Whether the field takes the focus (also needs every canvas group above to allow it). Default
    /// true.</summary>
    public bool interactable = true;

    /// <summary>The current text. Setting it drops line breaks and control characters and applies the limit.</summary>
    [SerializeField]
    public string text
    {
        get => _text;
        set
        {
            _text = Clean(value ?? "", characterLimit);
            Show();
        }
    }

    /// <summary>Whether typing goes to this field.</summary>
    public bool isFocused => IsAttached && Engine.Current?.FindModule<UiSystem>()?.focusedField == this;

    /// <summary>Own flag and every enabled canvas group above.</summary>
    public bool IsInteractable() => interactable && (!IsAttached || CanvasGroup.Resolve(sceneObject).interactable);

    /// <summary>Gives this field the focus (when it is live and interactable).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        Engine.Require().GetModule<UiSystem>().Focus(this);
    }

    /// <summary>Takes the focus away from this field, if it has it.</summary>
    public void DeactivateInputField()
    {
        var ui = Engine.Current?.FindModule<UiSystem>();
        if (ui?.focusedField == this) ui.Focus(null);
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => ActivateInputField();

    internal void Type(string characters)
    {
        var sb = new StringBuilder(_text);
        foreach (char ch in characters)
        {
            if (char.IsControl(ch)) continue;
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            sb.Append(ch);
        }
        _text = sb.ToString();
        Show();
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        _text = _text[..^cut];
        Show();
    }

    static string Clean(string value, int limit)
    {
        var sb = new StringBuilder(value.Length);
        foreach (char ch in value)
        {
            if (char.IsControl(ch)) continue;
            if (limit > 0 && sb.Length >= limit) break;
            sb.Append(ch);
        }
        return sb.ToString();
    }

    void Show()
    {
        if (textComponent.IsAlive())
        {
            textComponent.richText = false;
            textComponent.text = _text;
        }
        if (placeholder.IsAlive()) placeholder.enabled = _text.Length == 0;
    }

    internal override void EngineEnable() => Show();

    internal override void EngineDisable() => DeactivateInputField();
}
