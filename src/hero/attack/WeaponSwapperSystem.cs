using Orvane.Framework;
using Orvane.Weapons;

namespace Orvane.Hero;

/// <summary>Hands the current skin's weapon to the hero's attacks: a melee weapon's models and hit point to
/// the melee attack, or a gun's settings to the gun, and switches the primary weapon and its animation layer.</summary>
public class WeaponSwapperSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnApplyWeaponSwapper += ApplyWeaponToOtherComponents;
        gameEvent.OnSwitchPrimaryWeapon += SwitchPrimaryWeapon;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out WeaponSwapperComponent? swapper)) swapper.ResetRuntimeData();
    }

    public void ApplyWeaponToOtherComponents(WeaponSwapperComponent swapper)
    {
        if (swapper?.owner is not { } hero) return;
        var weapon = swapper.currentWeaponEC;
        hero.TryGetComponent(out CloseAttackComponent? melee);
        if (weapon.IsAlive() && weapon.TryGetComponentRaw(out CloseWeaponComponent? close))
        {
            if (melee is null) return;
            FillWeaponModels(melee, close);
            melee.hitVFXPos = close.hitVFXPos;
            SwitchPrimaryWeapon(swapper, close.autoActivateSwing ? WeaponSwapperComponent.PrimaryWeapon.Swing : WeaponSwapperComponent.PrimaryWeapon.None);
            if (hero.TryGetComponent(out ShootComponent? gun)) gameEvent.OnDeactivateShoot?.Invoke(gun);
            return;
        }

        // Without a melee weapon the melee attack lets go of the old one, whose models go with the old
        // skin's model; switching would otherwise show destroyed objects.
        if (melee is not null) ClearWeaponModels(melee);
        if (!weapon.IsAlive() || !weapon.TryGetComponentRaw(out ShootWeaponComponent? shoot)) return;
        if (melee is not null) melee.hitVFXPos = shoot.hitVFXPos;
        if (!hero.TryGetComponent(out ShootComponent? shootComponent)) return;
        shootComponent.bulletSpawnPos = shoot.bulletSpawnPos;
        shootComponent.bulletPrefab = shoot.bulletPrefab;
        shootComponent.shootCooldownDuration = shoot.shootCooldownDuration;
        shootComponent.resBullets = shoot.resBullets;
        bool armed = shootComponent.bulletSpawnPos.IsAlive() && shootComponent.isInitiallyActive;
        SwitchPrimaryWeapon(swapper, armed ? WeaponSwapperComponent.PrimaryWeapon.Shoot : WeaponSwapperComponent.PrimaryWeapon.None);
        if (armed) gameEvent.OnActivateShoot?.Invoke(shootComponent);
        else gameEvent.OnDeactivateShoot?.Invoke(shootComponent);
    }

    /// <summary>Every switch is set anew from the weapon: the model of the last entry with the switch's id,
    /// or the weapon's default model when none matches or the match has no model.</summary>
    public static void FillWeaponModels(CloseAttackComponent melee, CloseWeaponComponent weapon)
    {
        foreach (var weaponSwitch in melee.weaponModelSwitches)
        {
            if (weaponSwitch is null) continue;
            CloseWeaponComponent.WeaponModel? match = null;
            foreach (var entry in weapon.weaponModels)
                if (entry is not null && string.Equals(entry.id, weaponSwitch.modelID, StringComparison.Ordinal)) match = entry;
            weaponSwitch.model = match?.model ?? weapon.defaultModel;
        }
    }

    static void ClearWeaponModels(CloseAttackComponent melee)
    {
        foreach (var weaponSwitch in melee.weaponModelSwitches)
            if (weaponSwitch is not null) weaponSwitch.model = null;
        melee.hitVFXPos = null;
    }

    public void SwitchPrimaryWeapon(WeaponSwapperComponent swapper, WeaponSwapperComponent.PrimaryWeapon weapon)
    {
        if (swapper?.owner is not { } hero) return;
        if (hero.TryGetComponent(out SwingComponent? swing))
        {
            if (weapon == WeaponSwapperComponent.PrimaryWeapon.Swing) gameEvent.OnActivateSwing?.Invoke(swing);
            else gameEvent.OnDeactivateSwing?.Invoke(swing);
        }
        if (hero.TryGetComponent(out ShootComponent? gun))
        {
            if (weapon == WeaponSwapperComponent.PrimaryWeapon.Shoot) gameEvent.OnActivateShoot?.Invoke(gun);
            else gameEvent.OnDeactivateShoot?.Invoke(gun);
        }
        if (hero.TryGetComponent(out PlayerAnimationComponent? animation))
            gameEvent.OnSetPlayerAnimationMainLayer?.Invoke(animation,
                weapon == WeaponSwapperComponent.PrimaryWeapon.Shoot ? PlayerAnimationComponent.MainLayer.Shoot : PlayerAnimationComponent.MainLayer.Swing);
    }
}
