using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The buff panels.</summary>
public class BuffUISystem : AGameSystem
{
    /// <summary>The request that shows a buff panel.</summary>
    public class ShowParameters
    {
    }
}
