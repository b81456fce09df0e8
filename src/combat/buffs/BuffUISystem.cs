using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The buff panels. Only its request record exists yet; the start-up does not register it.</summary>
public class BuffUISystem : AGameSystem
{
    /// <summary>The request that shows a buff panel.</summary>
    public class ShowParameters
    {
    }
}
