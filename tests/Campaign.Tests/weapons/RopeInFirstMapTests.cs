/*
 * Plays the rope skin's swing, grab and throw from a save that already wears it. The world is
 * built in a field initializer, so it is ready before a test body runs. The first two tests steer
 * the hero by pointer until something is grabbed, then follow that object through its throw, or
 * through its wear and the restocking of its pile. The last one reads the skin list directly and
 * swaps skins through the hub to see the swing go off and on.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Weapons;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Weapons;

/// <summary>The shipped rope skin in the first map: a saved game at level 1 wearing it, played by pointer.</summary>
public sealed class RopeInFirstMapTests : IDisposable
{
    const string ROPE_SKIN = "skin-wrangler";

    /// <summary>
    /// The first argument of Set is the skin worn, and the list holds the skins owned, the rope
    /// skin among them.
    /// </summary>
    readonly CampaignWorld _world = new(saved: s =>
    {
        s.playerEXP = new GameData.PlayerEXPData(1, 0);
        s.playerSkin.Set(ROPE_SKIN, ["skin-knight", ROPE_SKIN]);
        s.tutorial.hasSwipedToMove = true;
    });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// These properties look the hero and its components up on each use, so they hold no reference
    /// from before a skin swap.
    /// </summary>
    static Entity Me => CampaignWorld.Hero;

    static SwingComponent Swing => Me.GetComponent<SwingComponent>()!;
    static SwingGrabComponent Grab => Me.GetComponent<SwingGrabComponent>()!;

    [Fact]
    public void The_rope_hero_whirls_by_the_crates_grabs_one_and_the_release_hurls_it()
    {
        Assert.True(Swing.isActive, "the rope skin's weapon switches the swing on");
        var crate = Find("Loose Crate A").GetComponent<GrabbableComponent>()!;
        // The swing state is sampled during the walk and kept with |=, because the hero may no
        // longer be swinging at the moment of the grab that ends the walk.
        bool swung = false;

        _world.WalkTo(crate.owner!.transform.position, 0.5f, 900, () =>
        {
            swung |= Swing.currentSwingState == SwingComponent.SwingState.Swinging;
            return Grab.currentGrabbedComponent is not null;
        });
        Assert.True(swung, "the weight whirled on the way");
        // The checks follow whatever was grabbed, which need not be the crate walked to.
        var held = Assert.IsType<GrabbableComponent>(Grab.currentGrabbedComponent);
        // While held, the object hangs under the swing's model parent and is kinematic, so it
        // moves with the rope and not by physics forces.
        Assert.Same(Swing.swingModelParent, held.owner!.transform.parent);
        Assert.True(held.rigidbody!.isKinematic);
        // The held object's own attack power is added to the swing's base power.
        Assert.Equal(held.attackPower + Swing.baseAttackPower, Swing.currentAttackPower);

        // Still on the stick for a moment, then let go: the release motion throws it.
        _world.Hold();
        // The steering point is relative to where the hero stands now, one unit off on each flat
        // axis.
        _world.Steer(Me.transform.position + new Vector3(-1, 0, 1));
        _world.Seconds(0.4f);
        _world.Release();
        // The wait lets the release motion let go of the object, yet is short enough that it is
        // still flying fast when its velocity is read.
        _world.Seconds(0.15f);

        Assert.Null(Grab.currentGrabbedComponent);
        Assert.Null(held.owner.transform.parent);
        Assert.True(held.canAttackTimeAfterThrown < GrabbableComponent.DURATION_TO_ATTACK);
        Assert.True(held.rigidbody.velocity.Length() > GrabbableComponent.MIN_VELOCITY_TO_ATTACK, $"thrown at {held.rigidbody.velocity.Length()} m/s");
        Assert.Empty(_world.errors);
    }

    [Fact]
    public void The_rock_pile_by_the_nest_is_stocked_and_a_rock_worn_out_on_the_nest_comes_back_once_the_hero_walks_off()
    {
        var pile = Find("Rock Pile").GetComponent<GrabbableSpawnerComponent>()!;
        Assert.All(pile.spawnPoints, p => Assert.NotNull(p.Grabbable));
        var nest = Find("Creature Nest");

        _world.Hold();
        // The loop gives up after 900 frames; if nothing was grabbed by then, the type check after
        // it fails on null.
        for (int f = 0; f < 900 && Grab.currentGrabbedComponent is null; f++)
        {
            _world.Steer(pile.owner!.transform.position);
            _world.Frames();
        }
        var rock = Assert.IsType<GrabbableComponent>(Grab.currentGrabbedComponent);

        // Back and forth by the nest on the same held stick, the rock knocking on it, until it is worn to pieces.
        for (int f = 0; f < 1200 && !rock.isBroken; f++)
        {
            // The aim changes side every 90 frames: frames 0 to 89 give +3, and frame 100 gives
            // 100 / 90 = 1, which is odd, so -3. This drags the rock to and fro past the nest.
            var aim = nest.transform.position + new Vector3((f / 90) % 2 == 0 ? 3f : -3f, 0, -3f);
            _world.Steer(aim);
            _world.Frames();
        }
        _world.Release();
        Assert.True(rock.isBroken, $"the rock wore down to {rock.currentApplyDamageCount} of {rock.maxApplyDamageCount}");
        // The gap has to be seen before the hero leaves, because the pile fills up again
        // afterwards.
        Assert.Contains(pile.spawnPoints, p => p.Grabbable is null);

        // The offset puts the hero about 8.5 units from the pile (the root of 36 + 36) before the
        // cooldown is waited out.
        _world.WalkTo(pile.owner!.transform.position + new Vector3(6, 0, -6), 0.8f, 400);
        _world.Seconds(pile.spawnCooldownDuration + 0.5f);

        Assert.All(pile.spawnPoints, p => Assert.NotNull(p.Grabbable));
        Assert.Empty(_world.errors);
    }

    [Fact]
    public void Only_the_rope_skins_weapon_switches_the_swing_on_and_the_rope_skin_has_a_level_of_its_own()
    {
        var skins = Me.GetComponent<PlayerSkinSwapperComponent>()!.skinList!.skinList;
        foreach (var skin in skins)
        {
            // The weapon is read from the skin's prefab without wearing it, which needs a
            // weaponPos with the weapon entity as its first child.
            skin.skinPrefab!.TryGetComponentRaw(out PlayerSkinComponent? parts);
            var weapon = parts!.weaponPos!.GetChild(0).sceneObject.GetComponent<EntityComponent>()!;
            // The gun and the fists are no melee weapons and never carry the switch.
            if (!weapon.TryGetComponentRaw(out CloseWeaponComponent? close)) continue;
            Assert.Equal(skin.id == ROPE_SKIN, close!.autoActivateSwing);
        }
        var rope = skins.Single(s => s.id == ROPE_SKIN);
        // No other skin may share the rope skin's minimum level.
        Assert.DoesNotContain(skins, s => s != rope && s.minimumLevel == rope.minimumLevel);

        // The hero starts in the rope skin, so the swing must go off and then on again, both with
        // no frame run after the swap. This relies on the first skin in the list not being the
        // rope skin.
        Hub.OnSwapPlayerSkin!(Me.GetComponent<PlayerSkinSwapperComponent>()!, skins[0]);
        Assert.False(Swing.isActive);
        Hub.OnSwapPlayerSkin!(Me.GetComponent<PlayerSkinSwapperComponent>()!, rope);
        Assert.True(Swing.isActive);
        Assert.NotNull(Swing.ropeStartFollowTarget);
    }
}
