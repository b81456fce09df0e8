using System.Collections;
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>
/// A breakable object whose hits are paid for at the pay-in point beside it: each paid unit of the point's
/// first price line buys one hit, with its drops; with nothing paid the object cannot be damaged and drops
/// nothing. Wires itself up; nothing needs binding in the scene data.
/// </summary>
public class GEInvoker_Treasury : Behaviour
{
    /// <summary>Seconds between lookups of the two entities while the set-up waits for them.</summary>
    public const float SETUP_RETRY_INTERVAL = 2f;

    /// <summary>The breakable object: a health and a resource source on one entity.</summary>
    public EntityComponent? healthEC;

    /// <summary>The pay-in point.</summary>
    public EntityComponent? resTransEC;

    [NonSerialized]
    public GameManager? gameManager;

    [NonSerialized]
    public HealthComponent? healthComponent;

    [NonSerialized]
    public ResObjComponent? resObjComponent;

    [NonSerialized]
    public ResTransactorComponent? resTransComponent;

    protected override void Start() => StartRoutine(Setup());

    IEnumerator Setup()
    {
        while (healthComponent is null || resObjComponent is null || resTransComponent is null)
        {
            yield return new WaitForSeconds(SETUP_RETRY_INTERVAL);
            if (healthComponent is null) GEInvokerUtility.TryGetComponent(healthEC, out healthComponent);
            if (resObjComponent is null) GEInvokerUtility.TryGetComponent(healthEC, out resObjComponent);
            if (resTransComponent is null) GEInvokerUtility.TryGetComponent(resTransEC, out resTransComponent);
        }
        // Added after the health system's own reactions, so a hit's drops are judged before this one runs.
        healthComponent.OnDamaged += InvokeGE;
        resTransComponent.OnPartlyPaid += OnPartlyPaid;
        var hub = Hub();
        if (hub is not null && resTransComponent.prices.Count > 0 && resTransComponent.prices[0].paidCount <= 0) Close(hub);
    }

    GameEvent? Hub() => GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager));

    /// <summary>After every hit: uses up one paid unit, and closes the object when none is left.</summary>
    public void InvokeGE(int damage)
    {
        var hub = Hub();
        if (hub is null || healthComponent is null || resTransComponent is null || resTransComponent.prices.Count == 0) return;
        var first = resTransComponent.prices[0];
        if (first.paidCount >= 1)
        {
            Open(hub);
            hub.OnReduceAnyPaidCount?.Invoke(resTransComponent, 1);
            if (first.paidCount >= 1) return;
        }
        Close(hub);
    }

    /// <summary>A payment opens the object fully, drops included: the hit it pays for is the next one, and
    /// that hit's drops are judged before the hit handler runs.</summary>
    public void OnPartlyPaid()
    {
        var hub = Hub();
        if (hub is null || healthComponent is null || resTransComponent is null) return;
        Open(hub);
    }

    void Open(GameEvent hub)
    {
        if (resObjComponent is not null) hub.OnSetTrueResObjCanDrop?.Invoke(resObjComponent);
        if (healthComponent is not null) hub.OnSetHealthCanBeDamaged?.Invoke(healthComponent);
    }

    void Close(GameEvent hub)
    {
        if (healthComponent is not null) hub.OnSetHealthCannotBeDamaged?.Invoke(healthComponent);
        if (resObjComponent is not null) hub.OnSetFalseResObjCanDrop?.Invoke(resObjComponent);
    }
}
