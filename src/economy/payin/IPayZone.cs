using Orvane.Hero;

namespace Orvane.Economy;

/// <summary>
/// The paying state that a pay-in point and a converter each keep for their pay zone, seen through one face
/// so that <see cref="PayZone"/> runs entry, rhythm and exit the same way for both.
/// </summary>
public interface IPayZone
{
    /// <summary>Seconds between two payments once the hero has stopped steering.</summary>
    float BaseInterval { get; }

    /// <summary>Seconds between two payments in force now.</summary>
    float CurrentInterval { get; set; }

    /// <summary>Seconds left until the next payment.</summary>
    float Countdown { get; set; }

    /// <summary>A collector stands in the pay zone and pays.</summary>
    bool IsTransacting { get; set; }

    /// <summary>The paying collector, or none.</summary>
    ResCollectorComponent? Payer { get; set; }

    /// <summary>The handler this zone added to the hero's end-of-steering notice, or none.</summary>
    Action? StopHandler { get; set; }

    /// <summary>The hero input that handler was added to.</summary>
    PlayerInputComponent? StopHandlerInput { get; set; }
}
