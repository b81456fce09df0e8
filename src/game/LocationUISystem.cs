/*
 * Declares a per-frame game system whose event setup and update are both empty, so ticking it
 * changes nothing.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The screen-edge location markers.</summary>
public partial class LocationUISystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
