using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>One counter row of a payment panel: the resource's icon and "paid/price".</summary>
public class ResDotPoleCounter : Behaviour
{
    public Image? iconImage;
    public Label? countText;

    public Image? IconImage => iconImage;
    public Label? CountText => countText;
}
