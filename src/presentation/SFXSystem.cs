/*
 * A game system whose SetupEvents override attaches no event handlers.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Sound effects.</summary>
public partial class SFXSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
