namespace Quillon.OrvaneUti.Hext;

/// <summary>How the editor draws one object's row in its hierarchy; nothing reads it while the game runs.</summary>
[Serializable]
public class HierarchyExtStyle
{
    public enum TextAnchor
    {
        UpperLeft, UpperCenter, UpperRight,
        MiddleLeft, MiddleCenter, MiddleRight,
        LowerLeft, LowerCenter, LowerRight,
    }

    public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

    /// <summary>The background offset of every style that has no offset of its own.</summary>
    public static readonly Vector2 bgOffsetDefault = new(16, 0);

    public string? token;
    public bool removeTokenFromLabel;
    public string? labelName;
    public Color textColor = new(0.9f, 0.9f, 0.9f, 1f);
    public TextAnchor textAlignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle = FontStyle.Normal;
    public IntPair textOffset = new(18, 0);
    public bool isCustomBG;
    public Color bgColor = new(0.2196f, 0.2196f, 0.2196f, 1f);
    public Color bgColorHover = new(0.2706f, 0.2706f, 0.2706f, 1f);
    public Color bgColorSelect = new(0.1725f, 0.3647f, 0.5294f, 1f);
    public bool isCustomBGOffset;
    public Vector2 bgOffset;
    /// <summary>The row icon: a sprite asset, typed loosely because the editor alone draws it.</summary>
    public Asset? icon;

    /// <summary>The background of a row: its own colour at rest, the selection colour in a focused window, else the hover colour.</summary>
    public Color GetBGColor(bool isSelected, bool isHovered, bool isWindowFocused)
    {
        if (!isSelected && !isHovered) return bgColor;
        return isSelected && isWindowFocused ? bgColorSelect : bgColorHover;
    }
}
