/*
 * Checks when a label zone asks for a label and when it gives it back. The constructor swaps the
 * hub's spawn and remove delegates for recorders, so the tests read `_spawned` and `_removed`
 * instead of a UI. `Zone` builds a trigger object, announces it to the world and returns the
 * component with its proxy; the tests then act through hero entries and exits or through the hub's
 * activate, show and hide calls.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Economy.Converters;

public sealed class LabelZoneTests : IDisposable
{
    readonly GameWorld _w = ConverterKit.World();
    readonly List<StaticDotPoleSystem.StaticDotPoleData> _spawned = new();
    readonly List<StaticDotPoleComponent> _removed = new();
    /// <summary>
    /// The recorder returns this one instance for each spawn, so a second spawn shows up in the
    /// count of `_spawned`, not in the label's identity.
    /// </summary>
    readonly StaticDotPoleComponent _label = new();

    public LabelZoneTests()
    {
        // The canvas is not what is under test here: record what the zone asks of it.
        _w.Hub.OnSpawnStaticDotPole = data =>
        {
            _spawned.Add(data);
            return _label;
        };
        _w.Hub.OnRemoveStaticDotPole = _removed.Add;
    }

    public void Dispose() => _w.Dispose();

    (StaticDotPoleShowerComponent zone, ColliderTriggerProxy proxy) Zone(bool initiallyActive)
    {
        var obj = new SceneObject("Hint Zone");
        obj.AddComponent<SphereCollider>().isTrigger = true;
        var proxy = obj.AddComponent<ColliderTriggerProxy>();
        var zone = new StaticDotPoleShowerComponent
        {
            isInitiallyActive = initiallyActive, icon = new Sprite(), text = "Forge", colliderProxy = proxy, showPos = obj.transform,
        };
        _w.Announce(Make.Entity("Hint", zone));
        return (zone, proxy);
    }

    [Fact]
    public void An_inactive_zone_records_the_hero_but_shows_nothing_until_the_hero_enters_after_activation()
    {
        _w.Hero(out var hero);
        var (zone, proxy) = Zone(initiallyActive: false);
        Assert.False(proxy.Collider!.enabled);

        // The proxy is called directly, so the entry arrives although the collider is off; the
        // zone notes the player but asks for no label.
        ConverterKit.Enter(proxy, hero);
        Assert.Same(hero.GetComponent<PlayerComponent>(), zone.currentPlayer);
        _w.Hub.OnActivateStaticDotPoleShower!(zone);
        Assert.True(proxy.Collider.enabled);
        // Switching the zone on shows nothing for the hero already noted; that takes a new entry.
        Assert.Empty(_spawned);

        ConverterKit.Enter(proxy, hero);
        var data = Assert.Single(_spawned);
        Assert.Equal(("Forge", zone.icon, zone.showPos), (data.Text, data.Icon, data.TargetPos));
        Assert.Same(_label, zone.currentDotPole);

        // Activation outlives a later reset of the zone.
        _w.Hub.OnSpawnedEntity!(zone.owner!);
        Assert.True(zone.isActive);
    }

    [Fact]
    public void A_shown_label_stays_through_a_second_entry_and_a_switch_off_until_its_own_hero_leaves()
    {
        _w.Hero(out var hero);
        _w.Hero(out var other);
        var (zone, proxy) = Zone(initiallyActive: true);
        ConverterKit.Enter(proxy, hero);
        ConverterKit.Enter(proxy, hero);
        Assert.Single(_spawned);

        _w.Hub.OnDeactivateStaticDotPoleShower!(zone);
        Assert.False(proxy.Collider!.enabled);
        // `other` never entered, so its exit must leave the label alone, even with the collider
        // already off.
        ConverterKit.Exit(proxy, other);
        Assert.Empty(_removed);
        Assert.Same(_label, zone.currentDotPole);

        ConverterKit.Exit(proxy, hero);
        Assert.Equal(new[] { _label }, _removed);
        Assert.Null(zone.currentDotPole);
        Assert.Null(zone.currentPlayer);
        // The next test shows that this call works without a hero, so the refusal here comes from
        // the zone being switched off.
        _w.Hub.OnStaticDotPoleShowerShow!(zone);
        Assert.Single(_spawned);
    }

    [Fact]
    public void Shown_and_hidden_through_the_hub_a_zone_holds_one_label_and_removes_it_once()
    {
        var (zone, _) = Zone(initiallyActive: true);
        _w.Hub.OnStaticDotPoleShowerShow!(zone);
        _w.Hub.OnStaticDotPoleShowerShow!(zone);
        _w.Hub.OnStaticDotPoleShowerHide!(zone);
        _w.Hub.OnStaticDotPoleShowerHide!(zone);
        Assert.Single(_spawned);
        Assert.Equal(new[] { _label }, _removed);
    }
}
