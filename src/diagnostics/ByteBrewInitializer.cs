using Orvane.Platform.Services;

namespace Orvane.Diagnostics;

/// <summary>Starts the analytics service when its scene object starts (every start of the base scene).</summary>
public class ByteBrewInitializer : Behaviour
{
    protected override void Start() => InitByteBrew();

    public static void InitByteBrew()
    {
        var services = OutsideServices.current;
        if (services is null) return;
        ServiceGuard.Run("analytics initialise", services, static s => s.analytics.Initialize());
    }
}
