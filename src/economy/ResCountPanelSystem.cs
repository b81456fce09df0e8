/*
 * Takes both setup and per-frame calls, and neither changes state; deltaTime goes unused.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The resource count panels.</summary>
public partial class ResCountPanelSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
