using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Presentation;

namespace Orvane.Hero;

/// <summary>
/// Shows stamina ratios on bars, widens them for the stamina upgrade, releases them, and after every frame
/// moves each bar to its point, turns it to the camera and lets the trailing fill catch up.
/// </summary>
public class StaminaBarSystem : AGameSystem, ILateUpdateSystem
{
    Action<StaminaBarComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdateStaminaBar += UpdateStaminaBar;
        gameEvent.OnRemoveStaminaBar += RemoveStaminaBar;
        gameEvent.OnSetStaminaBarScaleX += SetStaminaBarScaleX;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out StaminaBarComponent? bar)) return;
        bar.ResetRuntimeData();
        if (bar.lowStaminaAnimator.IsAlive()) bar.lowStaminaAnimator.sceneObject.SetActive(false);
    }

    /// <summary>Slides the fill left by the share spent, pulses the icon below one share and shows the warning
    /// below another; an empty bar leaves the icon at its warning colour.</summary>
    public static void UpdateStaminaBar(StaminaBarComponent bar, float ratio)
    {
        if (bar is null) return;
        var icon = bar.iconAnimator.IsAlive() ? bar.iconAnimator : null;
        var warning = bar.lowStaminaAnimator.IsAlive() ? bar.lowStaminaAnimator : null;
        if (ratio > 0f)
        {
            SetFillX(bar.fillBar, (1f - ratio) * -FillWidth(bar.fillBar));
            if (icon is not null)
            {
                if (ratio < bar.startColorLoopRatio) icon.StartAnimation();
                else icon.StopAnimation(true);
            }
            if (warning is null) return;
            if (ratio < bar.startLowStaminaRatio)
            {
                warning.sceneObject.SetActive(true);
                warning.StartAnimation();
            }
            else HideWarning(warning);
            return;
        }
        SetFillX(bar.fillBar, -FillWidth(bar.fillBar));
        icon?.StopAnimation(false);
        if (warning is not null) HideWarning(warning);
    }

    // Stopped before it is switched off: switching off ends the loop without restoring the colour.
    static void HideWarning(SRColorLoopAnimator warning)
    {
        warning.StopAnimation(true);
        warning.sceneObject.SetActive(false);
    }

    /// <summary>The fill's drawn width in its parent's units.</summary>
    public static float FillWidth(SpriteRenderer? fill) => fill.IsAlive() ? fill.size.X * fill.transform.localScale.X : 0f;

    static void SetFillX(SpriteRenderer? fill, float x)
    {
        if (fill.IsAlive()) fill.transform.localPosition = new Vector3(x, 0f, 0f);
    }

    public void RemoveStaminaBar(StaminaBarComponent bar)
    {
        if (bar?.owner is not null) PooledPanels.Release(gameEvent, bar.owner);
    }

    /// <summary>Widens the bar for an upgrade share (clamped to 0..1 before the curve) and plays the upgrade
    /// effect, unless the width is already that.</summary>
    public void SetStaminaBarScaleX(StaminaBarComponent bar, float ratio)
    {
        if (bar is null || !bar.fillOffset.IsAlive()) return;
        float q = Maths.Clamp01(ratio);
        float a = bar.offsetCurve is { } curve ? curve.Evaluate(q) : q;
        float scaleX = bar.initialScaleX + a * bar.initialToMaxScaleXMargin;
        if (Maths.Approximately(scaleX, bar.fillOffset.localScale.X)) return;
        bar.fillOffset.localScale = new Vector3(scaleX, 1f, 1f);
        if (bar.fillParent.IsAlive()) bar.fillParent.localPosition = new Vector3(Maths.Clamp01(a) * bar.posOffsetXMax, 0f, 0f);
        SpawnUpgradeVFX(bar);
    }

    void SpawnUpgradeVFX(StaminaBarComponent bar)
    {
        if (!bar.upgradeVFXPrefab.IsAlive()) return;
        var effect = gameEvent.OnSpawnEntityFromPool?.Invoke(bar.upgradeVFXPrefab);
        if (effect is null) return;
        var t = effect.transform;
        if (bar.upgradeVFXPos.IsAlive()) t.SetParent(bar.upgradeVFXPos, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        gameEvent.OnSpawnedEntity?.Invoke(effect);
    }

    public void OnLateUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    static void Tick(StaminaBarComponentGroup group, float dt)
    {
        var bar = group.data1;
        if (bar.owner is null) return;
        var t = bar.owner.transform;
        if (bar.targetPos.IsAlive()) t.position = bar.targetPos.position;
        // A bar made before the camera existed, or whose camera went with a reload, finds the current one.
        if (!bar.mainCamera.IsAlive()) bar.mainCamera = Camera.main is { } camera ? camera.transform : null;
        if (bar.mainCamera.IsAlive()) t.LookAt(bar.mainCamera.position);
        if (!bar.fillBarDelayed.IsAlive()) return;
        float x = bar.fillBarDelayed.transform.localPosition.X;
        float fillX = bar.fillBar.IsAlive() ? bar.fillBar.transform.localPosition.X : 0f;
        float target = fillX - StaminaBarComponent.FILL_BAR_DELAYED_OFFSET_X;
        SetFillX(bar.fillBarDelayed, x + Maths.Clamp01(dt * StaminaBarComponent.FILL_BAR_DELAYED_SPEED) * (target - x));
    }
}
