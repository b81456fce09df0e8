/*
 * Checks what applying a weapon changes in the hero's melee attack, swing and gun. The constructor
 * announces a hero with all three and a swapper, and journals the switching and layer events.
 * Apply puts a weapon entity on the swapper and raises OnApplyWeaponSwapper, after which a test
 * compares the copied fields or the journal. The journal pins the order of the events as well as
 * their presence.
 */
using Orvane.GameFlow;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Weapons;

namespace Orvane.Tests.Presentation;

/// <summary>The weapon swapper reading the current skin's weapon into the hero's attacks.</summary>
public sealed class WeaponSwapTests : IDisposable
{
    readonly GameWorld _w = new(new AutoDisableSystem(), new WeaponSwapperSystem());
    readonly List<string> _journal = new();
    readonly CloseAttackComponent _melee = new();
    readonly SwingComponent _swing = new();
    readonly ShootComponent _gun = new();
    readonly WeaponSwapperComponent _swapper = new();

    public WeaponSwapTests()
    {
        // These handlers are added before the hero is announced, so events from its setup may land
        // in the journal too. Apply clears it for that reason.
        var e = _w.Hub;
        e.OnActivateSwing += _ => _journal.Add("swing on");
        e.OnDeactivateSwing += _ => _journal.Add("swing off");
        e.OnActivateShoot += _ => _journal.Add("gun on");
        e.OnDeactivateShoot += _ => _journal.Add("gun off");
        e.OnSetPlayerAnimationMainLayer += (_, layer) => _journal.Add("layer " + layer);
        _w.Announce(Make.Entity("Hero", _melee, _swing, _gun, new PlayerAnimationComponent(), _swapper));
    }

    public void Dispose() => _w.Dispose();

    static SceneObject Model(string name) => new(name);

    static EntityComponent Weapon(IComponent weapon) => Make.Entity("Weapon", weapon);

    /// <summary>
    /// Wraps the weapon in a new entity and applies it, leaving in the journal only the events of
    /// this one application.
    /// </summary>
    void Apply(IComponent weapon)
    {
        _journal.Clear();
        _swapper.currentWeaponEC = Weapon(weapon);
        _w.Hub.OnApplyWeaponSwapper!(_swapper);
    }

    /// <summary>
    /// In the first row B has its own model and C falls back to the default. In the second, B and
    /// B2 share the id B and the later one wins. With no models, or an entry whose model is null,
    /// the switch gets the default.
    /// </summary>
    public static TheoryData<string[], string[], string[]> ModelTables => new()
    {
        // weapon's model ids, the attack's switch ids, the model each switch shows
        { ["A", "B"], ["B", "C"], ["B", "default"] },
        { ["B", "B2:B"], ["B"], ["B2"] },
        { [], ["A", "B"], ["default", "default"] },
        { ["A:"], ["A"], ["default"] },
    };

    /// <summary>Ids "X" name a model X; "M:X" a model M under id X; "X:" an entry for X without a model.</summary>
    [Theory]
    [MemberData(nameof(ModelTables))]
    public void Each_switch_shows_the_last_model_with_its_id_or_the_weapons_default(string[] weaponIds, string[] switchIds, string[] shown)
    {
        var weapon = new CloseWeaponComponent { defaultModel = Model("default") };
        foreach (var entry in weaponIds)
        {
            var parts = entry.Split(':');
            var (model, id) = parts.Length == 1 ? (parts[0], parts[0]) : (parts[0], parts[1]);
            // "A:" splits into "A" and an empty part, which the line above reads as model A with
            // an empty id. This turns it round into id A with no model.
            if (parts.Length == 2 && parts[1].Length == 0) (model, id) = ("", parts[0]);
            weapon.weaponModels.Add(new CloseWeaponComponent.WeaponModel { id = id, model = model.Length > 0 ? Model(model) : null });
        }
        // Each switch starts with an "old" model, so one that the swap leaves untouched fails by
        // its name.
        foreach (var id in switchIds) _melee.weaponModelSwitches.Add(new CloseAttackComponent.WeaponModelSwitch { modelID = id, model = Model("old " + id) });

        Apply(weapon);

        Assert.Equal(shown, _melee.weaponModelSwitches.Select(s => s.model!.name));
    }

    [Fact]
    public void A_melee_weapon_takes_the_hit_point_and_the_swing_as_primary_unless_it_says_otherwise()
    {
        var hit = new SceneObject("Hit").transform;
        Apply(new CloseWeaponComponent { hitVFXPos = hit });
        Assert.Same(hit, _melee.hitVFXPos);
        // The gun is switched off both before and after the layer is set, and the test holds the
        // swapper to that exact sequence.
        Assert.Equal(new[] { "swing on", "gun off", "layer Swing", "gun off" }, _journal);

        // Only the first entry changes: the swing stays off, but the weapon is still a melee one,
        // so the layer is Swing and the gun remains off.
        Apply(new CloseWeaponComponent { autoActivateSwing = false });
        Assert.Equal(new[] { "swing off", "gun off", "layer Swing", "gun off" }, _journal);
    }

    [Fact]
    public void A_gun_is_copied_into_the_hero_gun_and_without_a_muzzle_it_stays_off()
    {
        var bullet = Make.Template("Bullet");
        var costs = new List<Orvane.Economy.ResCount>();
        var gun = new ShootWeaponComponent { bulletPrefab = bullet, shootCooldownDuration = 0.25f, resBullets = costs };
        Apply(gun);
        Assert.Same(bullet, _gun.bulletPrefab);
        Assert.Equal(0.25f, _gun.shootCooldownDuration);
        // The hero's gun shares the weapon's cost list and does not copy it, so a later change to
        // the list reaches both.
        Assert.Same(costs, _gun.resBullets);
        // The values are copied even without a muzzle, but the hero falls back to the Swing layer
        // with both swing and gun off.
        Assert.Equal(new[] { "swing off", "gun off", "layer Swing", "gun off" }, _journal);

        // Setting the muzzle on the same weapon record is the only change, so it alone turns the
        // gun on and selects the Shoot layer.
        gun.bulletSpawnPos = new SceneObject("Muzzle").transform;
        Apply(gun);
        Assert.Equal(new[] { "swing off", "gun on", "layer Shoot", "gun on" }, _journal);
    }

    [Fact]
    public void A_skin_without_a_melee_weapon_leaves_no_switch_showing_a_model_of_the_old_weapon()
    {
        _melee.weaponModelSwitches.Add(new CloseAttackComponent.WeaponModelSwitch { modelID = "A" });
        Apply(new CloseWeaponComponent { defaultModel = Model("sword"), hitVFXPos = new SceneObject("Tip").transform });
        Assert.Equal("sword", _melee.weaponModelSwitches[0].model!.name);

        // Apply always wraps a weapon in an entity, so the case of no weapon is set up by hand.
        _swapper.currentWeaponEC = null;
        _w.Hub.OnApplyWeaponSwapper!(_swapper);
        // Having no weapon must clear what the sword left behind, both the model and the hit
        // point, and not just skip the copying.
        Assert.Null(_melee.weaponModelSwitches[0].model);
        Assert.Null(_melee.hitVFXPos);
    }
}
