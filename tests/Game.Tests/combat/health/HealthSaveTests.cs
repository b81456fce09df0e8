/*
 * Checks how healths are written to and read from the save data of the current map group. Entries
 * are matched by id: announcing a health loads its entry, Save writes damaged healths and drops
 * the entries of those back at full, and a health released at death is written at that moment.
 * Spawning a second health with the same id therefore stands in for a reload within the same
 * world. Loading a dead health has to leave it dead without replaying the reactions to a death.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;

namespace Orvane.Tests.Combat;

public sealed class HealthSaveTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem());

    GameEvent Hub => _world.Hub;

    /// <summary>
    /// Read afresh on each use, so a test sees the list as it stands after the latest write. Some
    /// tests also add entries here to prepare a load.
    /// </summary>
    List<GameData.HealthData> Saved => _world.gameData.saveData.GetCurrentMapGroupData().healths;

    public void Dispose() => _world.Dispose();

    HealthComponent Spawn(string id, bool removeWhenDied = true, bool saveable = true, params IComponent[] siblings)
    {
        var health = new HealthComponent { id = id, isSaveable = saveable, removeEntityWhenDied = removeWhenDied };
        // The id serves as the entity's name too. The load happens inside the announcement, so the
        // returned health already shows its saved state.
        _world.Announce(Make.Entity(id, Vector3.Zero, [health, .. siblings]));
        return health;
    }

    void Save() => _world.master.Save(_world.gameData);

    [Fact]
    public void A_damaged_health_is_saved_and_comes_back_with_its_hit_points()
    {
        var health = Spawn("crate");
        Hub.OnPassImmunityThenApplyDamage!(health, 70);
        Save();
        Assert.Equal(30, Saved.Single().currentHealth);

        var next = Spawn("crate");

        Assert.Equal((30, false), (next.currentHealth, next.isDead));
    }

    [Fact]
    public void A_health_that_healed_to_full_loses_its_entry_and_does_not_come_back_damaged()
    {
        var health = Spawn("crate");
        Hub.OnPassImmunityThenApplyDamage!(health, 70);
        Save();
        // Healing by 100 from 30 stops at the maximum of 100, and the next save removes the old
        // entry instead of writing a full one.
        Hub.OnIncreaseHealth!(health, 100);
        Save();

        Assert.Empty(Saved);
        Assert.Equal(100, Spawn("crate").currentHealth);
    }

    [Fact]
    public void A_source_that_died_and_regenerated_does_not_load_dead()
    {
        // The body is kept at death, so the same health can be resurrected and saved again.
        var source = Spawn("tree", removeWhenDied: false, true, new ResObjComponent());
        Hub.OnPassImmunityThenApplyDamage!(source, 100);
        Save();
        Assert.Equal(0, Saved.Single().currentHealth);

        Hub.OnResurrect!(source);
        Save();

        Assert.Empty(Saved);
        Assert.False(Spawn("tree", removeWhenDied: false).isDead);
    }

    [Fact]
    public void Unsaveable_and_undamaged_healths_write_nothing()
    {
        var other = Spawn("prop", saveable: false);
        // This health takes no damage, while the other is damaged but not saveable; either
        // condition is enough to keep an entry from being written.
        Spawn("fresh");
        Hub.OnPassImmunityThenApplyDamage!(other, 50);

        Save();

        Assert.Empty(Saved);
    }

    [Fact]
    public void A_health_released_at_death_is_written_then_and_loads_silently_dead_next_time()
    {
        var health = Spawn("barrel");
        Hub.OnPassImmunityThenApplyDamage!(health, 100);
        // Save has not been called: the death itself wrote the zero, before the entity was
        // released.
        Assert.Equal(0, Saved.Single().currentHealth);

        var effect = Make.Entity("Effect", Vector3.Zero);
        // The listeners are attached after the first barrel died, so the journal holds just what
        // the load causes.
        var journal = new List<string>();
        Hub.OnRemovedEntity += e => journal.Add($"released {e.gameObject.name}");
        Hub.OnPlaySFXLastHit += _ => journal.Add("sound");
        // The barrel's own announcement raises this event too, so it is left out; any other spawn
        // would be the death effect.
        Hub.OnSpawnedEntity += e => { if (e.gameObject.name != "barrel") journal.Add("effect"); };
        var next = new HealthComponent { id = "barrel", isSaveable = true, dieVFXPrefab = effect };
        next.orvaneEvent_OnDied.AddListener(() => journal.Add("bound event"));
        var ec = Make.Entity("barrel", Vector3.Zero, next);
        ec.ToEntity();
        // Subscribed before the announcement, because the load runs inside it and a later listener
        // would miss a wrongly raised death.
        next.OnDied += () => journal.Add("died");
        Saved.Single().currentHealth = 0;
        _world.Announce(ec);

        Assert.True(next.isDead);
        // The release is the sole reaction: no sound, effect, bound event or death event
        // accompanies it.
        Assert.Equal(new[] { "released barrel" }, journal);
    }

    [Fact]
    public void A_kept_body_loaded_dead_starts_its_regeneration_and_drops_its_icon_without_any_reaction()
    {
        Saved.Add(new GameData.HealthData("rock", 0));
        var journal = new List<string>();
        Hub.OnStartCooldownResObjRegeneration += _ => journal.Add("regeneration");
        Hub.OnDestroyLocationIcon += _ => journal.Add("icon");
        Hub.OnQuest_ResObjDied += _ => journal.Add("quest");
        Hub.OnRemovedEntity += _ => journal.Add("released");

        var rock = Spawn("rock", removeWhenDied: false, true, new ResObjComponent { id = new ResObjID() }, new LocationComponent());

        Assert.True(rock.isDead);
        // The list also fixes the order, regeneration before icon, and shows that no quest
        // progress and no release took place.
        Assert.Equal(new[] { "regeneration", "icon" }, journal);
        Assert.Equal(0, Saved.Single().currentHealth);
    }

    [Fact]
    public void A_saved_value_above_the_maximum_is_held_to_the_maximum()
    {
        // The maximum is 100, so the 150 stored here cannot come from normal play in this test and
        // has to be cut down by the load.
        Saved.Add(new GameData.HealthData("big", 150));

        var big = Spawn("big");
        Assert.Equal(big.CurrentMaxHealth, big.currentHealth);
    }

    [Fact]
    public void Two_healths_with_one_id_share_an_entry_and_the_later_writer_wins()
    {
        var first = Spawn("twin");
        var second = Spawn("twin");
        Hub.OnPassImmunityThenApplyDamage!(first, 20);
        Hub.OnPassImmunityThenApplyDamage!(second, 40);

        Save();

        // The first twin stands at 80 and the second at 60. Both write to the same entry, so one
        // remains, with the value of the second.
        Assert.Equal(60, Saved.Single().currentHealth);
    }

    [Fact]
    public void A_bar_that_is_always_shown_appears_at_load_with_the_saved_ratio()
    {
        Saved.Add(new GameData.HealthData("gate", 25));
        var ratios = new List<float>();
        // The world here runs no bar system, so the test answers the request itself with an empty
        // bar. Without an answer there would be no bar to update.
        Hub.OnSpawnHealthBar = (_, _) => new HealthBarComponent();
        Hub.OnUpdateHealthBar += (_, r) => ratios.Add(r);
        var anchor = new SceneObject("Anchor").transform;
        var health = new HealthComponent { id = "gate", isSaveable = true, isInitiallyShowHealthBar = true, healthBarPos = anchor };

        _world.Announce(Make.Entity("Gate", Vector3.Zero, health));

        // The bar is first shown full and then set to 25 / 100 once the saved value is applied.
        Assert.Equal(new[] { 1f, 0.25f }, ratios);
    }
}
