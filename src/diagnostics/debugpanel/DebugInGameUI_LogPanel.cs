using Orvane.Platform.UI;

namespace Orvane.Diagnostics;

/// <summary>One row of the debug log list: the message and its trace, cut to the row; a click expands it.</summary>
public class DebugInGameUI_LogPanel : Behaviour
{
    public Label? text;
    public Button? button;

    public void Init(string text, Action onClick)
    {
        if (this.text.IsAlive()) this.text.text = text;
        if (!button.IsAlive()) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(onClick);
    }
}
