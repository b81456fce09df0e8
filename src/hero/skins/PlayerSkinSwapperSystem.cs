using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Weapons;

namespace Orvane.Hero;

/// <summary>Dresses the hero in a skin: restores the saved skin at game start and swaps on request. A swap
/// makes the skin's model under the hero's model slot, pushes the skin's figures and parts into the hero's
/// components in a fixed order, and destroys the model it replaced (only that) at the end of the frame.</summary>
public class PlayerSkinSwapperSystem : AGameSystem
{
    /// <summary>The saved skin record; read only here, the skin screen writes it.</summary>
    public GameData.PlayerSkinData? saveData;

    readonly LogOnce _log = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSwapPlayerSkin += SwapSkin;
    }

    public override void Load(GameData gameData) => saveData = gameData.saveData.playerSkin;

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out PlayerSkinSwapperComponent? swapper)) return;
        swapper.ResetRuntimeData();
        // A record written without the field reads as none chosen.
        swapper.currentSkinID = saveData?.currentSkinID ?? "";
    }

    /// <summary>An id the swapper's list does not know keeps the scene's own model.</summary>
    public override void StartGame() => entityManager.Foreach<PlayerSkinSwapperComponentGroup>(group =>
    {
        var swapper = group.data1;
        if (string.IsNullOrEmpty(swapper.currentSkinID) || swapper.skinList is null) return;
        if (swapper.skinList.TryGet(swapper.currentSkinID, out var skin)) SwapSkin(swapper, skin);
    });

    public void SwapSkin(PlayerSkinSwapperComponent component, PlayerSkin skin)
    {
        if (component is null || !CanSwap(component, skin)) return;
        component.currentSkinID = skin.id;
        var slot = component.modelParent!;

        var oldModel = CurrentModel(component, slot);

        var copy = EngineObject.Instantiate(skin.skinPrefab!);
        copy.TryGetComponentRaw(out PlayerSkinComponent? skinComponent);
        var t = copy.transform;
        t.SetParent(slot, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        component.currentSkinComponent = skinComponent;
        component.currentSkinEC = copy;

        if (component.owner is { } hero) ApplySkin(hero, skin, skinComponent!);

        if (oldModel is null) return;
        ReleasePooledChildren(oldModel);
        EngineObject.Destroy(oldModel.sceneObject);
    }

    /// <summary>The model a swap replaces: the current model when it sits in the slot (so a second swap in the
    /// same frame replaces the first one's model, not the one still waiting for its end-of-frame destroy),
    /// else the slot's first child. Anything else the slot holds stays.</summary>
    static Transform? CurrentModel(PlayerSkinSwapperComponent component, Transform slot)
    {
        if (component.currentSkinEC.IsAlive() && component.currentSkinEC.transform.parent == slot) return component.currentSkinEC.transform;
        return slot.childCount > 0 ? slot.GetChild(0) : null;
    }

    // A skin that cannot be placed is refused before anything changes: the hero keeps its model and figures.
    bool CanSwap(PlayerSkinSwapperComponent component, PlayerSkin? skin)
    {
        if (skin is null) return false;
        if (!component.modelParent.IsAlive())
        {
            _log.Warning("slot", "PlayerSkinSwapperSystem: the hero has no model slot; skins are not swapped");
            return false;
        }
        if (!skin.skinPrefab.IsAlive() || !skin.skinPrefab.HasComponentRaw<PlayerSkinComponent>())
        {
            _log.Warning("skin:" + skin.id, $"PlayerSkinSwapperSystem: the skin '{skin.id}' has no model with a skin component; it is refused");
            return false;
        }
        return true;
    }

    /// <summary>The skin's data into the hero's components, each only when the hero has it, in this order.</summary>
    void ApplySkin(Entity hero, PlayerSkin skin, PlayerSkinComponent parts)
    {
        var e = gameEvent;
        if (hero.TryGetComponent(out HealthComponent? health))
        {
            health.baseMaxHealth = skin.BaseMaxHealth;
            health.meshes = parts.meshes;
            if (parts.splitAnimationPrefab is not null) health.splitAnimationPrefab = parts.splitAnimationPrefab;
            e.OnReinitializeHealthMeshes?.Invoke(health);
        }
        if (hero.TryGetComponent(out BuffApplierComponent? buffs))
        {
            buffs.meshes = parts.meshes;
            e.OnReinitializeBuffApplierMeshes?.Invoke(buffs);
        }
        if (hero.TryGetComponent(out SwingComponent? swing))
        {
            swing.ropeStartFollowTarget = parts.ropeStartTarget;
            swing.sideRopeModel = parts.sideRopeModel;
        }
        if (hero.TryGetComponent(out PlayerAnimationComponent? animation))
        {
            animation.animator = parts.animator;
            animation.animationEvent = parts.animationEvent;
            animation.rigBuilder = parts.rigBuilder;
            animation.elbowR_AimConstraint = parts.elbowR_AimConstraint;
            animation.spine_AimConstraint = parts.spine_AimConstraint;
            animation.spine_TargetPos = parts.spine_TargetPos;
            e.OnResetupPlayerAnimation?.Invoke(animation);
        }
        if (hero.TryGetComponent(out CloseAttackComponent? melee))
        {
            melee.baseAttackPower = skin.CloseAttackBaseAttack;
            melee.animationEvent = parts.animationEvent;
            e.OnResetupCloseAttack?.Invoke(melee);
        }
        if (hero.TryGetComponent(out TapAttackComponent? tap))
        {
            tap.animationEvent = parts.animationEvent;
            tap.hitVFXPos = parts.hitVFXPos;
            foreach (var mode in tap.attackModes)
                if (mode is not null) mode.baseAttackPower = skin.TapAttackBaseAttack;
            tap.isActive = (skin.AttackFeatures & PlayerSkin.AttackFeature.Tap) != 0;
            e.OnReSubscribeTapAttackAnimationEvent?.Invoke(tap);
        }
        if (hero.TryGetComponent(out WeaponSwapperComponent? weapons))
        {
            weapons.weaponPos = parts.weaponPos;
            // A skin without a weapon leaves none: the old weapon goes with the old model.
            weapons.currentWeaponEC = null;
            if (parts.weaponPos.IsAlive() && parts.weaponPos.childCount > 0 && parts.weaponPos.GetChild(0).sceneObject.GetComponent<EntityComponent>() is { } weapon)
                weapons.currentWeaponEC = weapon;
            e.OnApplyWeaponSwapper?.Invoke(weapons);
        }
        if (parts.benderPos.IsAlive() && hero.TryGetComponent(out ResDropDisplayerComponent? stack))
            e.OnSetResDropDisplayerBenderPos?.Invoke(stack, parts.benderPos);
        if (hero.TryGetComponent(out PFXTargetComponent? effects)) effects.pos = new List<Transform>(parts.pfxTargetPos);
        if (hero.TryGetComponent(out UpgradeHolderComponent? upgrades))
        {
            upgrades.upgradeModels = parts.upgradeModels;
            e.OnReapplyUpgradeModels?.Invoke(upgrades);
        }
    }

    /// <summary>Pooled copies parked or playing under the old model (effects on its points) would be destroyed
    /// with it; they leave it first, keeping their place in the world, and stay the pool's.</summary>
    static void ReleasePooledChildren(Transform oldModel)
    {
        var pooled = new List<EntityComponent>();
        foreach (var ec in oldModel.sceneObject.GetComponentsInChildren<EntityComponent>(true))
            if (ec.owner is not null && ec.transform != oldModel && !InsideAnotherEntity(ec.transform, oldModel)) pooled.Add(ec);
        foreach (var ec in pooled) ec.transform.SetParent(null, true);
    }

    // An entity nested in another copy leaves with its outer copy.
    static bool InsideAnotherEntity(Transform t, Transform oldModel)
    {
        for (var p = t.parent; p is not null && p != oldModel; p = p.parent)
            if (p.sceneObject.GetComponent<EntityComponent>() is { owner: not null }) return true;
        return false;
    }
}
