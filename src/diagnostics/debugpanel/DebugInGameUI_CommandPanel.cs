using Orvane.Platform.UI;

namespace Orvane.Diagnostics;

/// <summary>One command row of the debug panel: a button and the text input its click reads.</summary>
public class DebugInGameUI_CommandPanel : Behaviour
{
    public Button? button;
    public Label? buttonText;
    public TextField? inputField;

    /// <summary>What a row shows and does: its button's text and the action given the input's text on a click.</summary>
    public sealed class Parameter
    {
        public Parameter(string buttonText, Action<string>? onButtonClick)
        {
            ButtonText = buttonText;
            OnButtonClick = onButtonClick;
        }

        public string ButtonText { get; }

        public Action<string>? OnButtonClick { get; }
    }

    public void Initialize(Parameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (buttonText.IsAlive()) buttonText.text = parameter.ButtonText;
        if (!button.IsAlive()) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => parameter.OnButtonClick?.Invoke(inputField.IsAlive() ? inputField.text : ""));
    }
}
