/*
 * Adds no event handlers when its SetupEvents is called.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Force appliers.</summary>
public partial class ForceApplierSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
