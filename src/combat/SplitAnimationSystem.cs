/*
 * Gets the update call through IUpdateSystem; neither it nor SetupEvents does any work.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The break-apart death animation.</summary>
public partial class SplitAnimationSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
