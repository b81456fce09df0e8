namespace Quillon.GenericUti;

/// <summary>The three colours of one piece of editor drawing; unused while the game runs.</summary>
public class EditorColors
{
    public Color Color { get; set; }
    public Color Content { get; set; }
    public Color Background { get; set; }

    public EditorColors() { }

    public EditorColors(Color color, Color content, Color background)
    {
        Color = color; Content = content; Background = background;
    }
}
