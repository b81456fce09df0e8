using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Every paid count of the pay-in point back to 0, and the point shown again.</summary>
public class GEInvoker_ResetResTransactor : Behaviour
{
    public EntityComponent? resTransactorEC;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || !GEInvokerUtility.TryGetComponent(resTransactorEC, out ResTransactorComponent? point)) return;
        hub.OnResetResTransactor?.Invoke(point);
    }
}
