/*
 * Checks how a treasury opens and closes its vault according to what has been paid at a pay-in
 * point. The constructor builds the vault, Point adds and links the pay-in point, Pay adds units
 * and Hit deals one damage. About two seconds after the start the treasury begins to switch damage
 * and drops together. From then on, while a price is partly paid, a hit uses up one paid unit.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game.Scripts;

/// <summary>A treasury: a breakable source whose hits are paid for at the pay-in point beside it.</summary>
public sealed class TreasuryTests : IDisposable
{
    readonly GameWorld _w = new(new HealthSystem(), new ResObjSystem(), new ResTransactorSystem());
    /// <summary>
    /// Without an immunity cooldown, several hits in the same frame all count. Ten health outlasts
    /// the hits of any one test.
    /// </summary>
    readonly HealthComponent _health = new() { baseMaxHealth = 10, immunityCooldownDuration = 0f };
    readonly ResObjComponent _source;
    readonly ResTransactorComponent _point = new();
    readonly GEInvoker_Treasury _treasury;
    int _drops;

    public TreasuryTests()
    {
        var pickup = Make.Entity("Coin");
        pickup.sceneObject.SetActive(false);
        _source = new ResObjComponent { maxDropCount = 10 };
        _source.resDropPrefabs.Add(new ResObjComponent.ResDropProperties { prefab = pickup, dropEvent = ResObjComponent.DropEvent.Drop });
        // Assigned rather than added, so this counter is the sole drop handler and no pickup is
        // spawned.
        _w.Hub.OnDropRes = (_, _, _) =>
        {
            _drops++;
            return null;
        };
        _treasury = new SceneObject("Treasury").AddComponent<GEInvoker_Treasury>();
        _treasury.healthEC = _w.Announce(Make.Entity("Vault", _health, _source)).gameObject.GetComponent<EntityComponent>();
    }

    public void Dispose() => _w.Dispose();

    void Point(params (int count, int paid)[] lines)
    {
        foreach (var (count, _) in lines) _point.prices.Add(new ResTransactorComponent.Price { item = new ResItem { id = "coin" }, count = count });
        _treasury.resTransEC = _w.Announce(Make.Entity("Pay-in", _point)).gameObject.GetComponent<EntityComponent>();
        // A spawn starts the point unpaid; what was paid before comes as a load would bring it.
        for (int i = 0; i < lines.Length; i++) _point.prices[i].paidCount = lines[i].paid;
    }

    /// <summary>
    /// Changes the count before raising the event, so listeners already see the new amount. It
    /// works on the first price line and needs at least one.
    /// </summary>
    void Pay(int units)
    {
        for (int i = 0; i < units; i++)
        {
            _point.prices[0].paidCount++;
            _point.OnPartlyPaid?.Invoke();
        }
    }

    void Hit() => _w.Hub.OnPassImmunityThenApplyDamage!(_health, 1);

    [Fact]
    public void Three_paid_units_buy_three_hits_each_with_its_drop_and_the_third_closes_the_treasury()
    {
        Point((100, 0));
        // At 1.9 s the unpaid vault is still open, and by 2.1 s it is closed.
        _w.Seconds(1.9f);
        Assert.True(_health.canBeDamaged && _source.canDrop);
        _w.Seconds(0.2f);
        Assert.False(_health.canBeDamaged || _source.canDrop);
        Hit();
        Assert.Equal(10, _health.currentHealth);

        Pay(3);
        Assert.True(_health.canBeDamaged && _source.canDrop);
        var paid = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            Hit();
            paid.Add(_point.prices[0].paidCount);
        }
        // Three units pay for three hits, leaving 2, 1 and 0. At 0 the vault closes, so the fourth
        // hit changes nothing and health stays at 10 - 3 = 7.
        Assert.Equal(new[] { 2, 1, 0 }, paid);
        Assert.Equal(3, _drops);
        Assert.False(_health.canBeDamaged || _source.canDrop);
        Hit();
        Assert.Equal(7, _health.currentHealth);
        Assert.Equal(3, _drops);
    }

    [Fact]
    public void A_fully_paid_point_keeps_the_treasury_open_for_every_hit_and_with_two_lines_the_first_decides()
    {
        Point((3, 3));
        _w.Seconds(2.1f);
        for (int i = 0; i < 5; i++) Hit();
        Assert.Equal(5, _drops);
        // The price is paid in full, 3 of 3, so five hits use up nothing.
        Assert.Equal(3, _point.prices[0].paidCount);

        var second = new ResTransactorComponent();
        second.prices.Add(new ResTransactorComponent.Price { count = 5 });
        second.prices.Add(new ResTransactorComponent.Price { count = 5 });
        _w.Announce(Make.Entity("Two lines", second));
        second.prices[0].paidCount = 2;
        second.prices[1].paidCount = 4;
        // Swaps the pay-in point directly, without the lookup. One hit takes the first line from 2
        // to 1 and leaves the second at 4, and the remaining unit keeps the vault open.
        _treasury.resTransComponent = second;
        Hit();
        Assert.Equal((1, 4), (second.prices[0].paidCount, second.prices[1].paidCount));
        Assert.True(_health.canBeDamaged);
    }

    [Fact]
    public void A_point_without_price_lines_never_switches_the_treasury_and_a_source_that_never_becomes_an_entity_keeps_it_waiting()
    {
        Point();
        _w.Seconds(2.1f);
        for (int i = 0; i < 2; i++) Hit();
        // With no price lines the vault stays open: two hits give 10 - 2 = 8 health and two drops.
        Assert.Equal((8, 2), (_health.currentHealth, _drops));

        var waiting = new SceneObject("Waiting").AddComponent<GEInvoker_Treasury>();
        // This vault is not announced, so its health is still missing after six seconds, although
        // the pay-in point has been found.
        waiting.healthEC = Make.Entity("Never", new HealthComponent());
        waiting.resTransEC = _treasury.resTransEC;
        _w.Seconds(6.1f);
        Assert.Null(waiting.healthComponent);
        Assert.NotNull(waiting.resTransComponent);
    }
}
