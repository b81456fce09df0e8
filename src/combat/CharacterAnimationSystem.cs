/*
 * Joins the system list without subscribing to any event.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Character animation.</summary>
public partial class CharacterAnimationSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
