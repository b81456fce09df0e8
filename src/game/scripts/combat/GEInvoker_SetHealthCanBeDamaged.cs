/*
 * Looks up the hub, then the health on healthEC, and raises the hub's request with that health; if
 * either is missing, nothing is raised.
 */
using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Makes the target's health damageable.</summary>
public class GEInvoker_SetHealthCanBeDamaged : Behaviour
{
    public EntityComponent? healthEC;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || !GEInvokerUtility.TryGetComponent(healthEC, out HealthComponent? health)) return;
        hub.OnSetHealthCanBeDamaged?.Invoke(health);
    }
}
