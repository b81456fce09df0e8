/*
 * Resolves the hub first and the pay-in component on the target entity second, then raises one hub
 * request for that point. If either lookup fails, the call does nothing.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>An unpaid pay-in point becomes visible and usable.</summary>
public class GEInvoker_EnableResTransactorDetectable : Behaviour
{
    public EntityComponent? targetResTransactor;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || !GEInvokerUtility.TryGetComponent(targetResTransactor, out ResTransactorComponent? point)) return;
        hub.OnEnableResTransactorDetectable?.Invoke(point);
    }
}
