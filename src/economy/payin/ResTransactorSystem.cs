/*
 * On spawn a point has its runtime state cleared, its zone and unlock callbacks wired, its saved
 * counts loaded and the resulting state shown, in that order. After that, trigger callbacks start
 * and stop the paying through PayZone, while OnUpdate counts each point down and calls Pay, which
 * raises paidCount and ends in PayAll once no line is open. Unlocks travel through the point's own
 * OnAllPaid, OnPartlyPaid, OnPaidCountDecreased and OnReset, which Setup fills. OnSpawnedEntity
 * reads saveDatas, so Load must have run before a spawn for its saved counts to arrive.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Progression;

namespace Orvane.Economy;

/// <summary>
/// Pay-in points: the far zone shows the payment panel, the near zone takes one unit per interval from the
/// hero (five times slower while the hero came in still steering), each unit flies in as a model, and the
/// last one completes the point. Paid counts live in the current map group's <c>resTransactors</c>.
/// </summary>
public class ResTransactorSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The current map group's own <c>resTransactors</c> list, kept from <see cref="Load"/>.</summary>
    public List<GameData.ResTransactorData> saveDatas = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnEnableResTransactorDetectable += EnableDetectable;
        gameEvent.OnResetResTransactor += Reset;
        gameEvent.OnReduceAnyPaidCount += ReduceAnyPaidCount;
    }

    /// <summary>
    /// The order is fixed: ResetRuntimeData zeroes the counts and drops the callbacks, so it comes
    /// before both Setup and the load, and ApplyCurrentPaidPrices needs the loaded counts to tell a
    /// complete point from an open one.
    /// </summary>
    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResTransactorComponent? point)) return;
        point.ResetRuntimeData();
        Setup(point);
        LoadToComponent(point, saveDatas);
        ApplyCurrentPaidPrices(point);
    }

    /// <summary>
    /// Expects the point's callbacks to be empty, as ResetRuntimeData leaves them. A second call
    /// without that reset would add each unlock handler again, and one completion would then raise
    /// its events twice.
    /// </summary>
    public void Setup(ResTransactorComponent point)
    {
        if (point.collectorFarCollider.IsAlive())
        {
            // The same entity can be announced more than once. Handlers kept from an earlier
            // announcement would make one entry run the zone code twice.
            point.collectorFarCollider.ClearEvents();
            point.collectorFarCollider.OnTriggerEnterEvent += other => Far_OnTriggerEnter(point, other);
            point.collectorFarCollider.OnTriggerExitEvent += other => Far_OnTriggerExit(point, other);
        }
        if (point.collectorNearCollider.IsAlive())
        {
            point.collectorNearCollider.ClearEvents();
            point.collectorNearCollider.OnTriggerEnterEvent += other => Near_OnTriggerEnter(point, other);
            point.collectorNearCollider.OnTriggerExitEvent += other => Near_OnTriggerExit(point, other);
        }

        // An owner is required from here on. The callbacks below read the gameEvent delegates only
        // when they fire, so a system that subscribes after this spawn is still reached.
        var entity = point.owner!;
        if (entity.TryGetComponent(out BuildingBuilderComponent? builder))
        {
            // The ratio is worked out when the callback fires, so paidCount must already have
            // changed by then; Pay and ReduceAnyPaidCount both see to that.
            point.OnPartlyPaid += () => gameEvent.OnBuildBuildingPartly?.Invoke(builder, GetPaidRatio(point));
            point.OnPaidCountDecreased += () => gameEvent.OnBuildBuildingPartly?.Invoke(builder, GetPaidRatio(point));
            point.OnAllPaid += () => gameEvent.OnBuildBuildingCompletely?.Invoke(builder);
            point.OnReset += () => gameEvent.OnUnbuildBuilding?.Invoke(builder);
        }
        if (entity.TryGetComponent(out UpgradeDotPoleShowerComponent? upgradeShower))
        {
            point.OnAllPaid += () => gameEvent.OnActivateUpgradeDotPoleShower?.Invoke(upgradeShower);
            point.OnReset += () => gameEvent.OnDeactivateUpgradeDotPoleShower?.Invoke(upgradeShower);
        }
        if (entity.TryGetComponent(out StaticDotPoleShowerComponent? labelShower))
        {
            point.OnAllPaid += () => gameEvent.OnActivateStaticDotPoleShower?.Invoke(labelShower);
            point.OnReset += () => gameEvent.OnDeactivateStaticDotPoleShower?.Invoke(labelShower);
        }
        if (entity.TryGetComponent(out ResConverterComponent? converter))
        {
            point.OnAllPaid += () => gameEvent.OnActivateResConverter?.Invoke(converter);
            point.OnReset += () => gameEvent.OnDeactivateResConverter?.Invoke(converter);
        }

        // During a spawn the counts are still 0 here, so EnableDetectable turns away only a point
        // that asks for nothing. A point whose saved counts are complete gets its circle hidden
        // afterwards by ApplyCurrentPaidPrices.
        if (point.isInitiallyDetectable) EnableDetectable(point);
        else DisableDetectable(point);
    }

    /// <summary>Unless complete: visible again with both zones on; the point also starts detectable from
    /// now on when its entity is announced anew.</summary>
    public static void EnableDetectable(ResTransactorComponent point)
    {
        // A complete point keeps its flags, circle and zones as they are. Reset therefore has to
        // zero the counts before it calls this.
        if (point is null || IsAllPaid(point)) return;
        point.isInitiallyDetectable = true;
        point.isDetectable = true;
        SetCircleActive(point, true);
        SetZonesEnabled(point, true);
    }

    /// <summary>
    /// Clears isDetectable, which both enter handlers check, but leaves isInitiallyDetectable
    /// alone, so the next spawn decides from that flag again.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static",
        Justification = "Its callers reach it through the system; as a static member it would break them for no gain.")]
    public void DisableDetectable(ResTransactorComponent point)
    {
        if (point is null) return;
        point.isDetectable = false;
        SetCircleActive(point, false);
        SetZonesEnabled(point, false);
    }

    static void SetCircleActive(ResTransactorComponent point, bool active)
    {
        if (point.circle.IsAlive()) point.circle.sceneObject.SetActive(active);
    }

    static void SetZonesEnabled(ResTransactorComponent point, bool enabled)
    {
        // A point may lack either zone, or its collider may be destroyed; the other zone is still
        // switched.
        if (point.collectorFarCollider?.Collider is { } far && far.IsAlive()) far.enabled = enabled;
        if (point.collectorNearCollider?.Collider is { } near && near.IsAlive()) near.enabled = enabled;
    }

    public void Far_OnTriggerEnter(ResTransactorComponent point, Collider other)
    {
        // Any entity with a collector opens the panel; unlike the near zone, this one asks for no
        // PlayerInputComponent.
        if (!point.isDetectable || IsAllPaid(point)) return;
        if (EntityComponentProxyUtility.TryGetEntity(other, out var entity) && entity.HasComponent<ResCollectorComponent>()) ShowResDotPole(point);
    }

    public void Far_OnTriggerExit(ResTransactorComponent point, Collider other)
    {
        // Does not look at isDetectable or at completion, so a panel opened earlier is still
        // hidden after the point has changed state.
        if (EntityComponentProxyUtility.TryGetEntity(other, out var entity) && entity.HasComponent<ResCollectorComponent>()) HideResDotPole(point);
    }

    public static void Near_OnTriggerEnter(ResTransactorComponent point, Collider other)
    {
        // Completion is not checked here. A hero can start a transaction on a complete point, and
        // Pay then takes nothing.
        if (!point.isDetectable || !EntityComponentProxyUtility.TryGetEntity(other, out var entity)) return;
        if (!entity.TryGetComponent(out ResCollectorComponent? collector) || !entity.TryGetComponent(out PlayerInputComponent? input)) return;
        // With the default interval of 0.1 s and the factor 5, a hero who enters steering waits
        // 0.5 s for each unit. Stopping brings back 0.1 s for the next re-arming; the countdown
        // already running is not shortened.
        PayZone.Enter(point, collector, input, ResTransactorComponent.SLOW_DOWN_COOLDOWN_BETWEEN_DURATION_MULTIPLIER);
    }

    public static void Near_OnTriggerExit(ResTransactorComponent point, Collider other) => PayZone.Exit(point, other);

    /// <summary>The first unit comes one interval after the start.</summary>
    public static void StartTransaction(ResTransactorComponent point, ResCollectorComponent collector) => PayZone.Start(point, collector);

    public static void StopTransaction(ResTransactorComponent point, ResCollectorComponent? collector) => PayZone.Stop(point);

    /// <summary>
    /// Keeps the reference, so records that Save adds or refills go straight into this list. Save
    /// does not use its own argument, which is why Load has to come first.
    /// </summary>
    public override void Load(GameData gameData) => saveDatas = gameData.saveData.GetCurrentMapGroupData().resTransactors;

    public override void Save(GameData gameData) =>
        entityManager.Foreach<ResTransactorComponentGroup>(group => SaveFromComponent(saveDatas, group.data1));

    /// <summary>Takes the saved paid counts, each held to [0, the line's count]; entries that match no line
    /// are ignored.</summary>
    public static void LoadToComponent(ResTransactorComponent point, List<GameData.ResTransactorData> saveDatas)
    {
        // A point that is not saveable or has no id keeps the zero counts from ResetRuntimeData.
        if (!point.isSaveable || string.IsNullOrEmpty(point.id)) return;
        var record = saveDatas.Find(r => r is not null && string.Equals(r.id, point.id, StringComparison.Ordinal));
        if (record is null) return;
        foreach (var saved in record.resCountDatas)
        {
            if (saved is null) continue;
            var line = point.prices.Find(p => p?.item is not null && string.Equals(p.item.id, saved.id, StringComparison.Ordinal));
            if (line is null) continue;
            // For a line asking 10, a saved 12 loads as 10 and a saved -3 as 0. The inner Max
            // keeps the upper bound from falling below 0, since Math.Clamp throws when its minimum
            // exceeds its maximum.
            line.paidCount = Math.Clamp(saved.paidCount, 0, Math.Max(0, line.count));
        }
    }

    public static void SaveFromComponent(List<GameData.ResTransactorData> saveDatas, ResTransactorComponent point)
    {
        if (!point.isSaveable || string.IsNullOrEmpty(point.id)) return;
        var record = saveDatas.Find(r => r is not null && string.Equals(r.id, point.id, StringComparison.Ordinal));
        // The existing record is emptied and refilled, so repeated saves do not pile up entries
        // and lines no longer in the price list drop out.
        if (record is not null) record.resCountDatas.Clear();
        else
        {
            record = new GameData.ResTransactorData(point.id, new List<GameData.ResCountData>());
            saveDatas.Add(record);
        }
        foreach (var line in point.prices)
            if (line is not null) record.resCountDatas.Add(new GameData.ResCountData(line.item?.id ?? "", line.paidCount));
    }

    /// <summary>Shows the loaded state: a complete point hides its circle and switches on what it unlocks,
    /// without the completion's notice, panel, effect or sound.</summary>
    public void ApplyCurrentPaidPrices(ResTransactorComponent point)
    {
        // A point without any line asking more than 0 counts as complete, so it takes the lower
        // path at each spawn.
        if (!IsAllPaid(point))
        {
            SetCircleActive(point, point.isDetectable);
            return;
        }
        SetCircleActive(point, false);
        var entity = point.owner!;
        // These events are raised one by one instead of through OnAllPaid, which would also raise
        // OnBuildBuildingCompletely for a builder on the entity.
        if (entity.TryGetComponent(out StaticDotPoleShowerComponent? labelShower)) gameEvent.OnActivateStaticDotPoleShower?.Invoke(labelShower);
        if (entity.TryGetComponent(out UpgradeDotPoleShowerComponent? upgradeShower)) gameEvent.OnActivateUpgradeDotPoleShower?.Invoke(upgradeShower);
        if (entity.TryGetComponent(out ResConverterComponent? converter)) gameEvent.OnActivateResConverter?.Invoke(converter);
        point.onAllPaidOrvaneEvent?.Invoke();
    }

    // Made once: a method group turned into a delegate at each call would allocate every frame.
    Action<ResTransactorComponentGroup, float>? _tick;

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick ??= Tick, deltaTime);

    void Tick(ResTransactorComponentGroup group, float deltaTime)
    {
        // Paying comes first, so a flight started by this payment makes its first step in the same
        // frame. Flights go on after the hero has left, as their update does not depend on a
        // transaction.
        var point = group.data1;
        DecreaseCooldownToPay(point, deltaTime);
        UpdateTransactionAnimations(deltaTime, point);
    }

    /// <summary>At most one unit per frame: the countdown is re-armed (the overshoot dropped) at each try.</summary>
    public void DecreaseCooldownToPay(ResTransactorComponent point, float deltaTime)
    {
        // With 0.02 s left, an interval of 0.1 s and a frame of 0.05 s, the countdown reaches
        // -0.03, one unit falls due and the countdown restarts at 0.1, not 0.07. A frame of 0.35 s
        // still pays one unit.
        if (PayZone.IsPaymentDue(point, deltaTime)) Pay(point);
    }

    public static void UpdateTransactionAnimations(float deltaTime, ResTransactorComponent point) =>
        PayZone.UpdateFlights(point.transferAnimations, deltaTime);

    /// <summary>Takes one unit of the first unpaid line the hero holds; nothing when it holds none.</summary>
    public void Pay(ResTransactorComponent point)
    {
        var collector = point.currentCollector;
        // PayAll does not end the transaction, so a hero who stays in the zone keeps arriving
        // here; this check stops further units from being taken.
        if (collector is null || IsAllPaid(point)) return;
        TryGetUnpaidPrice(point, out var unpaid);
        // With lines A 3/3, B 1/4 and C 0/2 and a hero holding only C's item, A is filtered out as
        // paid, B is passed over and C becomes 1/2.
        if (!TryGetAnyCollectorItem(collector, unpaid, out var line, out _)) return;

        // The count rises before the notices because the building ratio and the panel counters are
        // both read from it.
        line.paidCount++;
        gameEvent.OnDecreaseCollectorItem?.Invoke(collector, line.item!, 1);
        point.OnPartlyPaid?.Invoke();
        point.onPartlyPaidOrvaneEvent?.Invoke();
        UpdateResDotPole(point);
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
        gameEvent.OnPlaySFXGive?.Invoke();
        // Falls back from the collector's own point to its entity's position, and to the world
        // origin when there is no owner.
        var start = collector.collectPos.IsAlive() ? collector.collectPos.position : collector.owner?.transform.position ?? Vector3.Zero;
        var flight = SpawnTransferModelAndAnimation(point, line, start);
        // Only flights in this list are advanced by Tick; one left out would neither move nor get
        // back to the pool.
        if (flight is not null) point.transferAnimations.Add(flight);
        // Checked last, so the final unit gets its notices, panel update and flight like the
        // others before the completion starts.
        if (IsAllPaid(point)) PayAll(point);
    }

    /// <summary>A pooled copy of the kind's model flying from the start into the point; none (the unit is
    /// paid all the same) when the kind has no model.</summary>
    public ResDropTransferAnimation.ParabolaAnimation? SpawnTransferModelAndAnimation(ResTransactorComponent point, ResTransactorComponent.Price line, Vector3 startPos)
    {
        var template = line.item?.transactionModel;
        if (template is null) return null;
        // The landing point is drawn up to 0.75 m from this centre on each axis: a centre at x = 2
        // gives an x between 1.25 and 2.75.
        var centre = point.endPos.IsAlive() ? point.endPos.position : point.owner!.transform.position;
        return PayZone.SpawnFlight(gameEvent, template, startPos, centre, point.transferDuration,
            point.transferPosCurve, point.transferPosCurveExtraY, point.transferScaleCurve, ResTransactorComponent.END_POS_RANDOM_RANGE);
    }

    /// <summary>Each axis drawn from [-range, range], x then y then z.</summary>
    public static Vector3 GetRandomVector3(float randomRange) => PayZone.RandomOffset(randomRange);

    /// <summary>
    /// Afterwards Pay and ReduceAnyPaidCount both turn the point away until its counts are lowered,
    /// as Reset does. The zones stay enabled.
    /// </summary>
    public void PayAll(ResTransactorComponent point)
    {
        RemoveResDotPole(point);
        SpawnCompletedVFX(point);
        point.OnAllPaid?.Invoke();
        point.onAllPaidOrvaneEvent?.Invoke();
        SetCircleActive(point, false);
        gameEvent.OnPlaySFXComplete?.Invoke();
    }

    public void SpawnCompletedVFX(ResTransactorComponent point)
    {
        var template = point.completedVFXPrefab;
        // Without a template, or with nothing answering the delay event, the completion simply has
        // no effect model.
        if (template is null || gameEvent.OnDelayInvoke is not { } delayInvoke) return;
        delayInvoke(new EventInvokerSystem.DelayedEvent(point.delayCompleteVFX, () =>
        {
            var vfx = gameEvent.OnSpawnEntityFromPool?.Invoke(template);
            if (vfx is null) return;
            // The anchor is read when the delay has run out, so the effect appears where the point
            // is then. The position is set before the spawn is announced, so listeners find the
            // effect in place.
            var anchor = point.resDotPolePos.IsAlive() ? point.resDotPolePos.position : point.owner!.transform.position;
            vfx.transform.position = anchor + point.completeVFXPosOffset;
            gameEvent.OnSpawnedEntity?.Invoke(vfx);
        }));
    }

    /// <summary>Lowers the first line paid above 0 by the amount, not below 0. Nothing for a complete
    /// point, for a point with nothing paid, or for an amount of 0 or less (which would raise the count).</summary>
    public void ReduceAnyPaidCount(ResTransactorComponent point, int count)
    {
        if (point is null || count <= 0 || IsAllPaid(point)) return;
        if (!TryGetAboveZeroPaidPrice(point, out var line)) return;
        // Only this one line is lowered and the remainder is not carried on: with A 2/5, B 3/3 and
        // an amount of 4, A falls to 0 and B stays at 3.
        line.paidCount = Math.Max(0, line.paidCount - count);
        point.OnPaidCountDecreased?.Invoke();
        UpdateResDotPole(point);
    }

    /// <summary>Everything unpaid again, detectable, with the panel shown; a payment under way goes on.</summary>
    public void Reset(ResTransactorComponent point)
    {
        if (point is null) return;
        foreach (var line in point.prices)
            if (line is not null) line.paidCount = 0;
        // With the countdown at 0, a collector already paying pays again at the next frame that
        // takes any time, instead of after a full interval.
        point.transferCooldownBetween = 0f;
        point.currentTransferCooldownBetweenDuration = point.transferCooldownBetweenDuration;
        point.OnReset?.Invoke();
        EnableDetectable(point);
        ShowResDotPole(point);
    }

    public static bool IsAllPaid(ResTransactorComponent point)
    {
        // Stops at the first open line. An empty list counts as paid, and so does a line asking 0
        // or less.
        foreach (var line in point.prices)
            if (line is not null && !line.IsPaid) return false;
        return true;
    }

    /// <summary>Paid units over asked units; 1 for a point that asks nothing.</summary>
    public static float GetPaidRatio(ResTransactorComponent point)
    {
        // Units are weighed, not lines: A 3/3 and B 1/5 give 4/8 = 0.5. The long sums keep large
        // int counts from overflowing, and the cast to float avoids an integer division.
        long paid = 0, asked = 0;
        foreach (var line in point.prices)
        {
            if (line is null) continue;
            paid += line.paidCount;
            asked += line.count;
        }
        return asked == 0 ? 1f : (float)paid / asked;
    }

    public static ResDotPoleSystem.ResDotPoleData GetResDotPoleData(ResTransactorComponent point)
    {
        // The counters copy the counts of this moment, so a panel already open needs fresh data
        // after each change; UpdateResDotPole sends it.
        var counters = new List<ResDotPoleSystem.ResDotPoleCounterData>();
        foreach (var line in point.prices)
            if (line is not null) counters.Add(new ResDotPoleSystem.ResDotPoleCounterData(line.item, line.paidCount, line.count));
        return new ResDotPoleSystem.ResDotPoleData(point.resDotPolePos, point.resDotPoleTitle, counters);
    }

    /// <summary>The lines still unpaid, in list order; always succeeds.</summary>
    public static bool TryGetUnpaidPrice(ResTransactorComponent point, out List<ResTransactorComponent.Price> prices)
    {
        // The list is new but holds the point's own Price objects, so raising paidCount on one of
        // them changes the point. It is empty when nothing is open.
        prices = point.prices.FindAll(p => p is not null && p.paidCount < p.count);
        return true;
    }

    public static bool TryGetAboveZeroPaidPrice(ResTransactorComponent point, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResTransactorComponent.Price? price)
    {
        // Fully paid lines qualify too, so a reduction can reopen one while another line is still
        // unpaid.
        price = point.prices.Find(p => p is not null && p.paidCount > 0);
        return price is not null;
    }

    /// <summary>The first of the lines whose kind the collector holds above 0.</summary>
    public static bool TryGetAnyCollectorItem(ResCollectorComponent collector, List<ResTransactorComponent.Price> prices,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResTransactorComponent.Price? price, out ResRuntime? itemRuntime)
    {
        foreach (var line in prices)
        {
            // A line whose item is missing or not held does not block the later ones, so lines can
            // fill out of list order.
            if (line?.item is null || !TryGetCollectorItem(collector, line.item, out itemRuntime)) continue;
            price = line;
            return true;
        }
        price = null;
        itemRuntime = null;
        return false;
    }

    public static bool TryGetCollectorItem(ResCollectorComponent collector, ResItem item, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResRuntime? itemRuntime)
    {
        // Items are matched by reference, not by id as in the saved data, so the collector and the
        // price must share the same ResItem object. An entry with a count of 0 is not a match.
        itemRuntime = collector.currentItems.Find(r => ReferenceEquals(r.item, item) && r.count > 0);
        return itemRuntime is not null;
    }

    public void ShowResDotPole(ResTransactorComponent point)
    {
        // The panel is spawned at the first showing and reused until RemoveResDotPole. If nothing
        // answers the spawn, the field stays null and the next call tries again.
        point.resDotPole ??= gameEvent.OnSpawnResDotPole?.Invoke();
        if (point.resDotPole is null) return;
        // Filled before it is shown, so the panel opens with the current counts.
        gameEvent.OnUpdateResDotPole?.Invoke(point.resDotPole, GetResDotPoleData(point));
        gameEvent.OnShowResDotPole?.Invoke(point.resDotPole);
    }

    public void HideResDotPole(ResTransactorComponent point)
    {
        // The reference is kept, so the next entry shows this same panel again.
        if (point.resDotPole is not null) gameEvent.OnHideResDotPole?.Invoke(point.resDotPole);
    }

    public void UpdateResDotPole(ResTransactorComponent point)
    {
        // Payments go on without a panel; this only refreshes and beats one that exists.
        if (point.resDotPole is null) return;
        gameEvent.OnUpdateResDotPole?.Invoke(point.resDotPole, GetResDotPoleData(point));
        gameEvent.OnBeatResDotPole?.Invoke(point.resDotPole);
    }

    public void RemoveResDotPole(ResTransactorComponent point)
    {
        if (point.resDotPole is null) return;
        gameEvent.OnRemoveResDotPole_Completed?.Invoke(point.resDotPole);
        // Dropping the reference makes a later ShowResDotPole, such as the one in Reset, spawn a
        // new panel instead of using the one handed over for removal.
        point.resDotPole = null;
    }
}
