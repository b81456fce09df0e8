using Orvane.Platform.UI;

namespace Orvane.Diagnostics;

/// <summary>The full text of one log message, over the log list, closed by its own button.</summary>
public class DebugInGameUI_LogExpandPanel : Behaviour
{
    public Label? text;
    public Button? closeButton;

    /// <summary>The scroll view the text sits in, brought back to the top for each new text; optional.</summary>
    public ScrollRect? scrollRect;

    protected override void Awake()
    {
        if (!closeButton.IsAlive()) return;
        closeButton.onClick.RemoveAllListeners();
        closeButton.onClick.AddListener(Close);
    }

    [NonSerialized]
    string? _fittedText;

    /// <summary>A new text gets a height to scroll through and starts at its top. The engine cannot measure text
    /// (the host's font does), so the height is a generous guess from the lines and their lengths.</summary>
    protected override void LateUpdate()
    {
        if (!text.IsAlive() || ReferenceEquals(_fittedText, text.text)) return;
        _fittedText = text.text;
        if (text.rectTransform is { } rt)
        {
            float parentHeight = rt.parent is RectTransform p ? p.rect.height : 0f;
            float height = EstimateHeight(text.text, text.fontSize, text.lineSpacing, rt.rect.width);
            rt.sizeDelta = new Vector2(rt.sizeDelta.X, height - parentHeight * (rt.anchorMax.Y - rt.anchorMin.Y));
        }
        if (scrollRect.IsAlive()) scrollRect.ScrollToTop();
    }

    /// <summary>Canvas units a wrapped text needs, taking a character as 0.6 of the font size wide (more than most are).</summary>
    public static float EstimateHeight(string? text, float fontSize, float lineSpacing, float width)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return 0f;
        float perLine = MathF.Max(1f, width / (fontSize * 0.6f));
        int lines = 0;
        foreach (var line in text.Split('\n')) lines += Math.Max(1, (int)MathF.Ceiling(line.Length / perLine));
        return (lines * MathF.Max(lineSpacing, 1f) + 1f) * fontSize;
    }

    public void Close() => sceneObject.SetActive(false);

    public void Init(string text)
    {
        if (this.text.IsAlive()) this.text.text = text;
    }
}
