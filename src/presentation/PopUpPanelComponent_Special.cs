using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>A pop-up message panel with an upper line.</summary>
[Serializable]
public class PopUpPanelComponent_Special : PopUpPanelComponent
{
}
