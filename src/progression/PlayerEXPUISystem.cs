using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The experience bar.</summary>
public partial class PlayerEXPUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The update of the experience bar.</summary>
    public class PlayerEXPUIData
    {
    }
}
