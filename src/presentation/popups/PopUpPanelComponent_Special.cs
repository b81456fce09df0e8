using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>A pop-up panel with an upper line. It is a component class of its own, so its entities belong to
/// the special panels' group only.</summary>
[Serializable]
public class PopUpPanelComponent_Special : PopUpPanelComponent
{
    public Label? upperText;
}
