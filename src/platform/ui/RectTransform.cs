namespace Orvane.Platform.UI;

/// <summary>The transform of an interface element. The UI issue fills this in; the shell lets the game's event hub name it.</summary>
public partial class RectTransform : Transform
{
}
