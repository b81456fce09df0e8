using Orvane.Framework;
using Orvane.Presentation;

namespace Orvane.Economy;

// Per frame: payments, flights, conversion, payout and the panel.
public partial class ResConverterSystem
{
    // Made once: a method group turned into a delegate at each call would allocate every frame.
    Action<ResConverterComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= Tick, deltaTime);

    void Tick(ResConverterComponentGroup group, float deltaTime)
    {
        var converter = group.data1;
        if (!HasProcessors(converter)) return;
        DecreaseCooldownToPay(converter, deltaTime);
        UpdateTransactionAnimations(deltaTime, converter);
        DecreaseCooldownToConvert(converter, deltaTime);
        GetConvertedItem(converter);
        UpdateDotPole(converter);
    }

    /// <summary>At most one batch per frame, on the pay zones' shared rhythm.</summary>
    public void DecreaseCooldownToPay(ResConverterComponent converter, float deltaTime)
    {
        if (PayZone.IsPaymentDue(converter, deltaTime)) Pay(converter);
    }

    public static void UpdateTransactionAnimations(float deltaTime, ResConverterComponent converter) =>
        PayZone.UpdateFlights(converter.transferAnimations, deltaTime);

    /// <summary>One batch: refused, it raises the rate-limited "LOW" pop-up; paid, one model per entry flies
    /// from the hero into the station whatever the entry's count.</summary>
    public void Pay(ResConverterComponent converter)
    {
        if (!CanPay(converter, out var resCountsToPay))
        {
            TrySpawnLowResPopUpPanel(converter);
            return;
        }
        var collector = converter.currentCollector!;
        converter.lastSpawnedPopUpPanelTime = Time.time + ResConverterComponent.POP_UP_PANEL_COOLDOWN;
        converter.fromProcessor!.IncreaseUnconvertedCount();
        gameEvent.OnDecreaseCollectorItems?.Invoke(collector, resCountsToPay);
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
        gameEvent.OnPlaySFXGive?.Invoke();

        var start = collector.collectPos.IsAlive() ? collector.collectPos.position : collector.owner?.transform.position ?? Vector3.Zero;
        foreach (var entry in resCountsToPay.ToArray())
        {
            if (entry.item is null) continue;
            var flight = SpawnTransferModelAndAnimation(converter, entry.item, start);
            if (flight is not null) converter.transferAnimations.Add(flight);
        }
    }

    public bool CanPay(ResConverterComponent converter, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out List<ResCount>? resCountsToPay)
    {
        resCountsToPay = null;
        if (converter.currentCollector is not { } collector || converter.fromProcessor is not { } from) return false;
        return from.CanCollectorPay(collector, gameEvent, out resCountsToPay) && resCountsToPay is not null;
    }

    /// <summary>At most one every 2 seconds of game clock, and none for 4 seconds after a payment.</summary>
    public void TrySpawnLowResPopUpPanel(ResConverterComponent converter)
    {
        float now = Time.time;
        if (!(now > converter.lastSpawnedPopUpPanelTime + ResConverterComponent.POP_UP_PANEL_COOLDOWN)) return;
        converter.lastSpawnedPopUpPanelTime = now;
        if (!TryGetFromItemIcon(converter, out var icon) || gameEvent.OnSpawnPopUpPanel_Calm is not { } popUp) return;
        popUp(new PopUpUISystem.PopUpParameter(icon, "LOW", ResConverterComponent.COLOR_LOW_COUNT, LOW_POP_UP_POS));
    }

    public ResDropTransferAnimation.ParabolaAnimation? SpawnTransferModelAndAnimation(ResConverterComponent converter, ResItem item, Vector3 startPos)
    {
        var centre = converter.endPos.IsAlive() ? converter.endPos.position : converter.owner!.transform.position;
        return PayZone.SpawnFlight(gameEvent, item.transactionModel, startPos, centre, converter.transferDuration,
            converter.transferPosCurve, converter.transferPosCurveExtraY, converter.transferScaleCurve, ResConverterComponent.END_POS_RANDOM_RANGE);
    }

    public static Vector3 GetRandomVector3(float randomRange) => PayZone.RandomOffset(randomRange);

    // One finishing action per converter, made at its first use, so that the per-frame countdown allocates nothing.
    readonly Dictionary<ResConverterComponent, Action> _doneConverting = new(ReferenceEqualityComparer.Instance);

    public void DecreaseCooldownToConvert(ResConverterComponent converter, float deltaTime)
    {
        if (!_doneConverting.TryGetValue(converter, out var done)) _doneConverting[converter] = done = DoneConverting(converter);
        converter.fromProcessor!.DecreaseCooldown(deltaTime, converter.CurrentConvertDuration, done);
    }

    // Apart, so that the captured converter is boxed only here and not on every call of the countdown.
    Action DoneConverting(ResConverterComponent converter) => () => OnDoneConverting(converter);

    /// <summary>One finished conversion: counted for the payout, maybe a pile pickup, then the notice.</summary>
    void OnDoneConverting(ResConverterComponent converter)
    {
        var to = converter.toProcessor!;
        to.IncreaseConvertedCount();
        int converted = to.GetConvertedCount();
        if (converter.spawnFakeResDropEveryCount > 0 && converted % converter.spawnFakeResDropEveryCount == 0) TrySpawnFakeResDrop(converter);
        converter.OnDoneConverting?.Invoke(converter.fromProcessor!.GetLastConvertedItems(), to.GetLastConvertedItems());
    }

    /// <summary>Pays every waiting conversion while the hero stands in the pay zone, and sends the pile after it.</summary>
    public void GetConvertedItem(ResConverterComponent converter)
    {
        if (converter.currentCollector is not { } collector) return;
        if (converter.toProcessor!.TryIncreaseCollectorItem(collector, gameEvent)) PlayerGetFakeCollectModels(converter);
    }
}
