/*
 * Supplies the setup override with an empty body, subscribing to no events.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The guidance arrow.</summary>
public partial class TutorialArrowSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
