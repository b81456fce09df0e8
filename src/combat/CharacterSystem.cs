/*
 * Can be registered as a system, but hooks no events.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Non-player characters.</summary>
public partial class CharacterSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
