using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Kills the listed targets that are still alive.</summary>
public class GEInvoker_Die : Behaviour
{
    public List<EntityComponent> targets = new();

    [NonSerialized]
    public GameManager? gameManager;

    /// <summary>Dead targets are skipped, so no death sequence runs twice.</summary>
    public virtual void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager));
        if (hub is null) return;
        foreach (var target in targets)
        {
            if (!EntityComponentProxyUtility.TryGetEntityComponent(target, out var ec)) continue;
            if (ec.owner!.TryGetComponent(out HealthComponent? health) && !health.isDead) hub.OnForceDie?.Invoke(health);
        }
    }
}
