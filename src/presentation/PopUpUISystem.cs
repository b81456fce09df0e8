using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The pop-up messages.</summary>
public partial class PopUpUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>A pop-up request; it belongs to its raiser.</summary>
    public class PopUpParameter
    {
    }

    /// <summary>A pop-up request with an upper line.</summary>
    public class PopUpParameter_Special : PopUpParameter
    {
    }
}
