using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Combat;

/// <summary>
/// Animates, fills, moves and turns every live bar after each frame, so bars follow anchors that the frame's
/// logic and physics moved, and answers the bar update and removal fields.
/// </summary>
public partial class HealthBarSystem : AGameSystem, ILateUpdateSystem
{
    /// <summary>Where a bar goes while its anchor is behind the camera.</summary>
    static readonly Vector3 OffScreen = new(-100000f, -100000f, 0f);

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdateHealthBar += UpdateHealthBar;
        gameEvent.OnRemoveHealthBar += RemoveHealthBar;
        gameEvent.OnRemoveHealthBarSilently += RemoveHealthBarSilently;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out HealthBarComponent? bar)) return;
        bar.ResetRuntimeData();
        bar.currentAnimationState = new AnimationState_Show(bar, bar.showAnimationCurve, () => bar.currentAnimationState = null);
    }

    /// <summary>Moves the fill left by the share lost, in units of its drawn width. The ratio is not clamped.</summary>
    public static void UpdateHealthBar(HealthBarComponent bar, float ratio)
    {
        if (bar is null || !bar.fillBar.IsAlive()) return;
        SetFillX(bar.fillBar, -(1f - ratio) * DrawnWidth(bar.fillBar));
    }

    /// <summary>Hides the bar where it stands, then plays the knock-out with its effect, then releases it.</summary>
    public void RemoveHealthBar(HealthBarComponent bar)
    {
        if (bar is null) return;
        Unanchor(bar);
        bar.currentAnimationState = new AnimationState_Hide(bar, bar.showAnimationCurve, () => StartKnockOut(bar));
    }

    /// <summary>The bar stops following its anchor but keeps the anchor's last world point.</summary>
    static void Unanchor(HealthBarComponent bar)
    {
        if (bar.targetPos.IsAlive())
        {
            bar.anchorWorldPos = bar.targetPos.position;
            bar.hasAnchorWorldPos = true;
        }
        bar.targetPos = null;
    }

    void StartKnockOut(HealthBarComponent bar)
    {
        bar.currentAnimationState = new AnimationState_KO(bar, bar.koScaleCurve, bar.koRotationCurve, () =>
        {
            if (bar.owner is not null) gameEvent.OnRemovedEntity?.Invoke(bar.owner);
            bar.currentAnimationState = null;
        });
        if (!bar.koVFXPrefab.IsAlive() || !bar.koParent.IsAlive()) return;
        var effect = gameEvent.OnSpawnEntityFromPool?.Invoke(bar.koVFXPrefab);
        if (effect is null) return;
        effect.transform.position = bar.koParent.position;
        gameEvent.OnSpawnedEntity?.Invoke(effect);
    }

    /// <summary>Hides the bar where it stands and releases it.</summary>
    public void RemoveHealthBarSilently(HealthBarComponent bar)
    {
        if (bar is null) return;
        Unanchor(bar);
        bar.currentAnimationState = new AnimationState_Hide(bar, bar.showAnimationCurve, () =>
        {
            if (bar.owner is not null) gameEvent.OnRemovedEntity?.Invoke(bar.owner);
            bar.currentAnimationState = null;
        });
    }

    public void OnLateUpdate(float deltaTime) =>
        entityManager.Foreach<HealthBarComponentGroup>(static (group, dt) => Tick(group.data1, dt), deltaTime);

    static void Tick(HealthBarComponent bar, float dt)
    {
        bar.currentAnimationState?.OnUpdate(dt);
        if (bar.fillBarDelayed.IsAlive())
        {
            float x = bar.fillBarDelayed.transform.localPosition.X;
            float target = (bar.fillBar.IsAlive() ? bar.fillBar.transform.localPosition.X : 0f) - HealthBarComponent.FILL_BAR_DELAYED_OFFSET_X;
            SetFillX(bar.fillBarDelayed, x + Maths.Clamp01(dt * HealthBarComponent.FILL_BAR_DELAYED_SPEED) * (target - x));
        }
        if (bar.owner is null) return;
        var t = bar.owner.transform;
        if (bar.targetPos.IsAlive())
        {
            bar.anchorWorldPos = bar.targetPos.position;
            bar.hasAnchorWorldPos = true;
        }
        // A world bar keeps its place by itself; an interface bar is put back over its world point every frame.
        if (bar.targetPos.IsAlive() || (bar.hasAnchorWorldPos && t is RectTransform)) PlaceAt(t, bar.anchorWorldPos);
        // A bar on the screen faces the viewer already; only a bar in the world turns.
        if (bar.isLookingAtCamera && t is not RectTransform && bar.mainCamera.IsAlive()) t.LookAt(bar.mainCamera.position);
    }

    /// <summary>Puts a bar at its anchor: an interface bar at the anchor's point on the screen (off the screen
    /// while the anchor is behind the camera), a world bar at the anchor itself.</summary>
    public static void PlaceAt(Transform bar, Transform anchor) => PlaceAt(bar, anchor.position);

    /// <summary>Puts a bar at a world point: an interface bar at the point's place on the screen.</summary>
    public static void PlaceAt(Transform bar, Vector3 world)
    {
        if (bar is not RectTransform)
        {
            bar.position = world;
            return;
        }
        var camera = Camera.main;
        if (camera is null) return;
        var screen = camera.WorldToScreenPoint(world);
        bar.position = screen.Z > 0f ? new Vector3(screen.X, screen.Y, 0f) : OffScreen;
    }

    /// <summary>The fill's width as drawn in its parent, in the parent's units.</summary>
    public static float DrawnWidth(Image fill)
    {
        var t = fill.transform;
        float width = t is RectTransform rt ? rt.rect.width : 1f;
        return width * t.localScale.X;
    }

    /// <summary>
    /// Places a fill at (x, 0, 0). Nothing clips the interface, so a filled image shows only the part that
    /// overlaps where it stands at rest, which is what a fill sliding under a mask would show.
    /// </summary>
    public static void SetFillX(Image fill, float x)
    {
        fill.transform.localPosition = new Vector3(x, 0f, 0f);
        if (fill.imageType != ImageType.Filled) return;
        float width = DrawnWidth(fill);
        fill.fillAmount = width > 0f ? Maths.Clamp01(1f + x / width) : 0f;
    }
}
