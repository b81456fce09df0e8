using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Every listed unpaid pay-in point becomes visible and usable, in list order.</summary>
public class GEInvoker_EnableResTransactorDetectableList : Behaviour
{
    public List<EntityComponent> targetResTransactors = new();

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null) return;
        foreach (var target in targetResTransactors)
            if (GEInvokerUtility.TryGetComponent(target, out ResTransactorComponent? point)) hub.OnEnableResTransactorDetectable?.Invoke(point);
    }
}
