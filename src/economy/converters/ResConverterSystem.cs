using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Presentation;

namespace Orvane.Economy;

/// <summary>
/// Converters: the pay zone takes one input batch per interval from the hero on the shared pay-zone rhythm,
/// the input processor turns paid units into conversions over time, each conversion may add a pickup to the
/// pile beside the station, and waiting conversions are paid to the hero whenever it stands in the pay zone.
/// The state of saveable converters lives in the current map group's <c>resConverters</c>.
/// </summary>
public partial class ResConverterSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The current map group's own <c>resConverters</c> list, kept from <see cref="Load"/>.</summary>
    public List<GameData.ResConverterData> saveDatas = new();

    static readonly Vector2 LOW_POP_UP_POS = new(0f, 64f);

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateResConverter += Activate;
        gameEvent.OnDeactivateResConverter += Deactivate;
    }

    /// <summary>A fully paid pay-in point on the same entity raised the activation before this reset; the
    /// activation recorded it, so the reset and set-up make the converter active.</summary>
    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResConverterComponent? converter)) return;
        converter.ResetRuntimeData();
        Setup(converter);
        LoadToComponent(converter, saveDatas);
    }

    public void Setup(ResConverterComponent converter)
    {
        if (converter.colliderProxy.IsAlive())
        {
            converter.colliderProxy.ClearEvents();
            converter.colliderProxy.OnTriggerEnterEvent += other => OnPayZoneEnter(converter, other);
            converter.colliderProxy.OnTriggerExitEvent += other => OnPayZoneExit(converter, other);
        }
        if (converter.showDotPoleCollider.IsAlive() && converter.dotPolePrefab is not null)
        {
            converter.showDotPoleCollider.ClearEvents();
            converter.showDotPoleCollider.OnTriggerEnterEvent += other => ShowDotPole_OnTriggerEnter(converter, other);
            converter.showDotPoleCollider.OnTriggerExitEvent += other => ShowDotPole_OnTriggerExit(converter, other);
        }
        if (converter.isActive) Activate(converter);
        else Deactivate(converter);
    }

    static bool HasProcessors(ResConverterComponent converter) => converter.fromProcessor is not null && converter.toProcessor is not null;

    /// <summary>Also at later set-ups. A converter whose input list was rejected stays off.</summary>
    public void Activate(ResConverterComponent converter)
    {
        if (converter is null) return;
        converter.isInitiallyActive = true;
        if (!converter.isInitialized) return;
        if (!HasProcessors(converter))
        {
            Deactivate(converter);
            return;
        }
        converter.isActive = true;
        SetZonesEnabled(converter, true);
        if (converter.initiallyShowDotPole) ShowDotPole(converter);
    }

    /// <summary>Zones off and the hero no longer paying; input already paid goes on being converted, and the
    /// panel stays.</summary>
    public static void Deactivate(ResConverterComponent converter)
    {
        if (converter is null) return;
        converter.isActive = false;
        StopTransaction(converter, converter.currentCollector);
        PayZone.RemoveStopHandler(converter);
        SetZonesEnabled(converter, false);
    }

    static void SetZonesEnabled(ResConverterComponent converter, bool enabled)
    {
        if (converter.colliderProxy?.Collider is { } pay && pay.IsAlive()) pay.enabled = enabled;
        if (converter.showDotPoleCollider?.Collider is { } panel && panel.IsAlive()) panel.enabled = enabled;
    }

    public void OnPayZoneEnter(ResConverterComponent converter, Collider other)
    {
        if (!converter.isActive || !EntityComponentProxyUtility.TryGetEntity(other, out var entity)) return;
        if (!entity.TryGetComponent(out ResCollectorComponent? collector) || !entity.TryGetComponent(out PlayerInputComponent? input)) return;
        PayZone.Enter(converter, collector, input, ResConverterComponent.SLOW_DOWN_COOLDOWN_BETWEEN_DURATION);
        converter.currentPlayer = input;
        ShowDotPole(converter);
    }

    /// <summary>The panel stays: only leaving the panel zone hides it.</summary>
    public static void OnPayZoneExit(ResConverterComponent converter, Collider other) => PayZone.Exit(converter, other);

    public void ShowDotPole_OnTriggerEnter(ResConverterComponent converter, Collider other)
    {
        if (!converter.isActive || !EntityComponentProxyUtility.TryGetEntity(other, out var entity) || !entity.TryGetComponent(out PlayerInputComponent? input)) return;
        converter.currentPlayer = input;
        ShowDotPole(converter);
    }

    public void ShowDotPole_OnTriggerExit(ResConverterComponent converter, Collider other)
    {
        if (converter.currentPlayer is null || !EntityComponentProxyUtility.TryGetEntity(other, out var entity)) return;
        if (!entity.TryGetComponent(out PlayerInputComponent? input) || !ReferenceEquals(input, converter.currentPlayer)) return;
        converter.currentPlayer = null;
        HideDotPole(converter);
    }

    /// <summary>The first payment comes one interval after the start.</summary>
    public static void StartTransaction(ResConverterComponent converter, ResCollectorComponent collector) => PayZone.Start(converter, collector);

    public static void StopTransaction(ResConverterComponent converter, ResCollectorComponent? collector) => PayZone.Stop(converter);
}
