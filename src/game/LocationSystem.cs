/*
 * Declares a game system with an empty SetupEvents, so it reacts to no events.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Locations with markers.</summary>
public partial class LocationSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
