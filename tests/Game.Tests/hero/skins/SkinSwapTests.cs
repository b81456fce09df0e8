/*
 * Checks what a skin swap does to the hero that wears it. SkinHero builds a world with the swap
 * systems, a hero with the receiving components and two skin models, and writes each notice the
 * swap sends into a journal. SkinSwapTests raises the swap request on the hub directly, while
 * SavedSkinTests reaches it through a saved id and the game start. Results are read from the
 * components, the journal and the children of the skin slot. An old model stays in the slot until
 * a frame has run, so child checks depend on where Frames is called.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Rendering;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Tests.Framework;
using Orvane.Weapons;

namespace Orvane.Tests.Presentation;

/// <summary>A hero that carries every component a skin swap fills, with the scene's own model in its skin
/// slot, two skins ("a" with a weapon and a stack anchor, "b" with neither) and a journal of the swap's notices.</summary>
public sealed class SkinHero : IDisposable
{
    public readonly GameWorld world;
    public readonly List<string> journal = new();
    public readonly Transform slot;
    public readonly SceneObject sceneModel;
    public readonly PlayerSkinSwapperComponent swapper = new();
    public readonly PlayerSkinList list = new();
    public readonly HealthComponent health = new() { baseMaxHealth = 100 };
    public readonly CloseAttackComponent melee = new();
    public readonly TapAttackComponent tap = new() { attackModes = { new TapAttackComponent.AttackMode(), new TapAttackComponent.AttackMode() } };
    public readonly PFXTargetComponent effects = new();
    public readonly UpgradeHolderComponent upgrades = new();
    public readonly WeaponSwapperComponent weapons = new();

    public SkinHero(string? savedSkin = null)
    {
        // A null savedSkin really is stored as null, since the exclamation mark does nothing at
        // run time; SavedSkinTests relies on that for its first case.
        world = new GameWorld(new WorldSetup { saved = s => s.playerSkin.currentSkinID = savedSkin! }, new AutoDisableSystem(), new PlayerSkinSystem(), new PlayerSkinSwapperSystem());
        var hero = Make.Entity("Hero", new PlayerComponent(), health, new BuffApplierComponent(), new SwingComponent(),
            new PlayerAnimationComponent(), melee, tap, weapons, new ResDropDisplayerComponent(), effects, upgrades, swapper);
        slot = new SceneObject("Skin").transform;
        slot.SetParent(hero.transform, false);
        sceneModel = new SceneObject("Scene Model");
        sceneModel.transform.SetParent(slot, false);
        swapper.modelParent = slot;
        swapper.skinList = list;
        list.skinList.Add(Skin("a", Model("A", weapon: true, bender: true)));
        list.skinList.Add(Skin("b", Model("B", weapon: false, bender: false), PlayerSkin.AttackFeature.Close | PlayerSkin.AttackFeature.Tap));

        // The handlers are in place before the hero is announced. The first test compares the
        // whole journal after one swap, so a notice sent during the announcement would make it
        // fail.
        var e = world.Hub;
        e.OnReinitializeHealthMeshes += _ => journal.Add("health");
        e.OnReinitializeBuffApplierMeshes += _ => journal.Add("buffs");
        e.OnResetupPlayerAnimation += _ => journal.Add("animation");
        e.OnResetupCloseAttack += _ => journal.Add("melee");
        e.OnReSubscribeTapAttackAnimationEvent += _ => journal.Add("tap");
        e.OnApplyWeaponSwapper += _ => journal.Add("weapon");
        e.OnSetResDropDisplayerBenderPos += (_, _) => journal.Add("stack");
        e.OnReapplyUpgradeModels += _ => journal.Add("upgrades");
        world.Announce(hero);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The default features leave Tap out, so skin "a" turns the tap attack off and "b", which
    /// names Close and Tap, turns it on. The health of 140 differs from the hero's own 100, which
    /// lets a test tell a filled value from an untouched one.
    /// </summary>
    static PlayerSkin Skin(string id, EntityComponent model, PlayerSkin.AttackFeature features = PlayerSkin.AttackFeature.Close | PlayerSkin.AttackFeature.Swing) =>
        new() { id = id, skinPrefab = model, baseMaxHealth = 140, closeAttackBaseAttack = 22, tapAttackBaseAttack = 9, attackFeatures = features };

    /// <summary>
    /// Builds a skin's template with one child for each anchor. Without a weapon the Weapon anchor
    /// still exists but is empty; without a bender benderPos stays unset, and the swap then sends
    /// no "stack" notice.
    /// </summary>
    static EntityComponent Model(string name, bool weapon, bool bender)
    {
        var parts = new PlayerSkinComponent();
        var model = Make.Entity(name, parts);
        Transform Child(string child)
        {
            var t = new SceneObject(child).transform;
            t.SetParent(model.transform, false);
            return t;
        }
        parts.meshes.Add(Child("Torso").sceneObject.AddComponent<MeshRenderer>());
        parts.weaponPos = Child("Weapon");
        if (weapon)
        {
            // The sword is the first child of the weapon anchor, which is where the swap test
            // looks for it with GetChild(0).
            var sword = Make.Entity("Sword", new CloseWeaponComponent());
            sword.transform.SetParent(parts.weaponPos, false);
        }
        if (bender) parts.benderPos = Child("Bender");
        parts.hitVFXPos = Child("Hit");
        parts.pfxTargetPos.Add(Child("Fx"));
        parts.upgradeModels.Add(new UpgradeModel { parent = Child("Hat") });
        // The template stands away from the origin, so a placed copy that kept this offset would
        // fail the check for a zero local position.
        model.transform.position = new Vector3(50, 0, 0);
        return model;
    }
}

/// <summary>The hero's skin swap against a hero that carries every receiving component.</summary>
public sealed class SkinSwapTests : IDisposable
{
    readonly SkinHero h = new();

    public void Dispose() => h.Dispose();


    [Fact]
    public void A_swap_places_the_new_model_fills_the_receivers_in_their_order_and_drops_the_old_model_at_the_end_of_the_frame()
    {
        var skin = h.list.skinList[0];
        // The skin component sits in the entity's component list, so it is picked from there by
        // type; Single also fails if the template carried two.
        var parts = skin.skinPrefab!.GetComponent<EntityComponent>()!.components.OfType<PlayerSkinComponent>().Single();
        h.world.Hub.OnSwapPlayerSkin!(h.swapper, skin);

        Assert.Equal(new[] { "health", "buffs", "animation", "melee", "tap", "weapon", "stack", "upgrades" }, h.journal);
        var placed = h.swapper.currentSkinEC!;
        Assert.NotSame(skin.skinPrefab, placed);
        Assert.Same(h.slot, placed.transform.parent);
        Assert.Equal(Vector3.Zero, placed.transform.localPosition);
        Assert.Equal("a", h.swapper.currentSkinID);

        // The receivers must point into the placed copy. References into the template would look
        // right by value but belong to a model that is not in the slot.
        var copy = h.swapper.currentSkinComponent!;
        Assert.NotSame(parts, copy);
        Assert.Equal(140, h.health.baseMaxHealth);
        Assert.Same(copy.meshes, h.health.meshes);
        Assert.Equal(22, h.melee.baseAttackPower);
        Assert.All(h.tap.attackModes, m => Assert.Equal(9, m.baseAttackPower));
        // Skin "a" has Close and Swing without Tap, so the tap attack is filled with its power of
        // 9 and still switched off.
        Assert.False(h.tap.isActive);
        Assert.Same(copy.weaponPos!.GetChild(0).sceneObject.GetComponent<EntityComponent>(), h.weapons.currentWeaponEC);
        // The effect points are the copy's transforms in a list of the target's own, whereas the
        // meshes and upgrade models above and below are the very same lists as the copy's.
        Assert.NotSame(copy.pfxTargetPos, h.effects.pos);
        Assert.Equal(copy.pfxTargetPos, h.effects.pos);
        Assert.Same(copy.upgradeModels, h.upgrades.upgradeModels);

        // Both models are in the slot here, because the old one is removed at the end of the frame
        // and no frame has run yet.
        Assert.Equal(2, h.slot.childCount);
        h.world.Frames();
        Assert.True(h.sceneModel.IsDestroyed);
        Assert.Same(placed.transform, Assert.Single(h.slot.children));
    }

    [Fact]
    public void A_skin_without_weapon_or_stack_anchor_clears_the_weapon_and_leaves_the_stack_and_switches_the_tap_attack_on()
    {
        h.world.Hub.OnSwapPlayerSkin!(h.swapper, h.list.skinList[0]);
        // Skin "a" has already sent a "stack" notice and set a weapon. Clearing the journal leaves
        // the second swap's notices alone in it, and the weapon being null later shows that it was
        // taken away.
        h.journal.Clear();
        h.world.Hub.OnSwapPlayerSkin!(h.swapper, h.list.skinList[1]);

        Assert.DoesNotContain("stack", h.journal);
        Assert.Null(h.weapons.currentWeaponEC);
        Assert.True(h.tap.isActive);
        h.world.Frames();
        Assert.Single(h.slot.children);
    }

    [Fact]
    public void A_swap_replaces_only_the_model_and_keeps_what_else_the_slot_holds_also_over_two_swaps_in_a_frame()
    {
        // The anchor is a sibling of the model, so a swap that emptied the whole slot would
        // destroy it.
        var anchor = new SceneObject("Shadow Anchor");
        anchor.transform.SetParent(h.slot, false);

        h.world.Hub.OnSwapPlayerSkin!(h.swapper, h.list.skinList[0]);
        var first = h.swapper.currentSkinEC!;
        // No frame runs between the swaps, so the scene's model and the first copy both await
        // removal. The slot briefly holds four children and ends with the anchor and the second
        // copy, in that order.
        h.world.Hub.OnSwapPlayerSkin!(h.swapper, h.list.skinList[1]);
        h.world.Frames();

        Assert.True(h.sceneModel.IsDestroyed);
        Assert.True(first.sceneObject.IsDestroyed);
        Assert.Equal(new[] { anchor.transform, h.swapper.currentSkinEC!.transform }, h.slot.children);
    }

    [Fact]
    public void An_effect_playing_on_the_old_model_outlives_it_and_stays_with_the_pool()
    {
        // The effect hangs under the old model, as one spawned on the hero would. Destroying the
        // model destroys its children, so the effect has to be detached first, and its entity must
        // survive for reuse.
        var effect = Make.Entity("Effect", new AutoDisableComponent());
        var entity = effect.ToEntity();
        effect.transform.SetParent(h.sceneModel.transform, false);

        h.world.Hub.OnSwapPlayerSkin!(h.swapper, h.list.skinList[0]);
        h.world.Frames();

        Assert.True(h.sceneModel.IsDestroyed);
        Assert.False(effect.sceneObject.IsDestroyed);
        Assert.Null(effect.transform.parent);
        Assert.Same(entity, effect.owner);
    }

    [Fact]
    public void A_skin_whose_model_has_no_skin_component_is_refused_before_anything_changes()
    {
        using var log = new LogRecorder();
        var broken = new PlayerSkin { id = "broken", skinPrefab = Make.Entity("Broken") };

        h.world.Hub.OnSwapPlayerSkin!(h.swapper, broken);
        // The same broken skin is asked for twice, and the single warning expected at the end
        // covers both requests.
        h.world.Hub.OnSwapPlayerSkin!(h.swapper, broken);

        Assert.Empty(h.journal);
        Assert.Equal("", h.swapper.currentSkinID);
        Assert.Equal(100, h.health.baseMaxHealth);
        h.world.Frames();
        // A frame runs before this check because a model wrongly marked for removal would still be
        // in the slot until then.
        Assert.Same(h.sceneModel.transform, Assert.Single(h.slot.children));
        Assert.Single(log.Of(LogType.Warning));
    }
}

/// <summary>The saved skin at game start, each case on a hero of its own.</summary>
public sealed class SavedSkinTests
{
    /// <summary>
    /// The flag tells whether a swap is expected. Null, empty and unknown ids match no skin in the
    /// list; "b" does.
    /// </summary>
    public static TheoryData<string?, bool> SavedSkins => new()
    {
        { null, false }, { "", false }, { "unknown", false }, { "b", true },
    };

    [Theory]
    [MemberData(nameof(SavedSkins))]
    public void The_saved_skin_is_put_on_at_game_start_and_any_other_saved_id_keeps_the_scenes_model(string? saved, bool swaps)
    {
        using var t = new SkinHero(saved);
        // The saved id is already on the swapper before the game starts, with null read as empty.
        Assert.Equal(saved ?? "", t.swapper.currentSkinID);
        t.world.master.StartGame();
        t.world.Frames();
        Assert.Equal(swaps, t.sceneModel.IsDestroyed);
        Assert.Equal(swaps ? 140 : 100, t.health.baseMaxHealth);
        // An unknown id stays on the swapper although no skin was put on, so the id alone proves
        // nothing; the scene's model and the maximum health show whether a swap took place.
        Assert.Equal(swaps ? "b" : saved ?? "", t.swapper.currentSkinID);
    }
}
