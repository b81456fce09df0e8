/*
 * Receives updates through IUpdateSystem but neither tracks nor explodes anything.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Self-exploding debris.</summary>
public partial class SelfExploderSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
