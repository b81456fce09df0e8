using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>One slot of the bag screen: a kind's icon and its count.</summary>
public sealed class BagItemPanel : Behaviour
{
    public Image? iconImage;
    public Label? countText;

    public Image? IconImage => iconImage;
    public Label? CountText => countText;
}
