/*
 * Registers no event handlers, so events pass it by.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Health visuals.</summary>
public partial class HealthUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
