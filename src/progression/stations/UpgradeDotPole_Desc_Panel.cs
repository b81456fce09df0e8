using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>The template of a figure row on an upgrade-station panel.</summary>
public class UpgradeDotPole_Desc_Panel : Behaviour
{
    public Label? descText;

    public Label? DescText => descText;
}
