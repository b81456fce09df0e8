namespace Orvane.Platform.UI;

/// <summary>A picture for images and world sprites. The UI issue fills this in; the shell lets the game's event hub name it.</summary>
public sealed partial class Sprite : Asset
{
}
