using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>One icon that a results row flies to the money figure.</summary>
public class FlyingIcon : Behaviour
{
    public Image? iconImage;

    public void SetupUI(Sprite? sprite)
    {
        if (iconImage.IsAlive()) iconImage.sprite = sprite;
    }
}
