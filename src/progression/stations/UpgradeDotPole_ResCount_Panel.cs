using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>The template of a price row on an upgrade-station panel.</summary>
public class UpgradeDotPole_ResCount_Panel : Behaviour
{
    public Image? iconImage;
    public Label? countText;

    public Image? IconImage => iconImage;
    public Label? CountText => countText;
}
