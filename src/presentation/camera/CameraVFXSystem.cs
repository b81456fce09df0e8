using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>Camera shakes, field-of-view beats with their overlays, custom overlays sent by dying objects, the
/// upgrade effect and the map's ambient effect in front of the camera. One shake or beat runs at a time: the
/// newest ends the running one first.</summary>
public partial class CameraVFXSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Seconds the upgrade effect's copy lives.</summary>
    const float UPGRADE_VFX_LIFETIME = 5f;

    /// <summary>The first camera-effect component announced.</summary>
    public CameraVFXComponent? component;

    readonly LogOnce _log = new();

    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnPlayCameraVFXUpgrade += PlayVFXUpgrade;
        e.OnPlayCameraVFXReceiveDamage += PlayVFXReceiveDamage;
        e.OnPlayCameraVFXShakeBig += PlayVFXShakeBig;
        e.OnPlayCameraVFXShakeSmall += PlayVFXShakeSmall;
        e.OnPlayCameraVFXShakeGiantStep += PlayVFXShakeGiantStep;
        e.OnPlayCameraVFXCustomOverlay += PlayCustomOverlay;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out CameraVFXComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
    }

    public override void StartGame()
    {
        var map = gameEvent.GetFirstMapWhenLoad?.Invoke();
        if (map?.camEnvironmentVFX is { } vfx) ChangeEnvironmentVFX(vfx);
    }

    /// <summary>Places a copy of the ambient effect under the environment parent; it stays until the next
    /// capture clears the parent.</summary>
    public void ChangeEnvironmentVFX(ParticleSystem vfxPrefab)
    {
        if (!TryGetComponent(out var c) || vfxPrefab is null) return;
        if (!c.environmentVFXParent.IsAlive())
        {
            _log.Warning("environment", "CameraVFXSystem: no environment-effect parent; the map's ambient effect is not placed");
            return;
        }
        PlaceCopy(vfxPrefab, c.environmentVFXParent);
    }

    public void PlayVFXShakeBig()
    {
        if (TryGetComponent(out var c)) PlayVFXShake(c.shakeBig);
    }

    public void PlayVFXShakeSmall()
    {
        if (TryGetComponent(out var c)) PlayVFXShake(c.shakeSmall);
    }

    public void PlayVFXShakeGiantStep()
    {
        if (TryGetComponent(out var c)) PlayVFXShake(c.shakeGiantStep);
    }

    public void PlayVFXShake(CameraVFXComponent.ShakeProperties shake)
    {
        if (!TryGetComponent(out var c)) return;
        Start(c, () => new AnimationState_Shake(c, shake));
    }

    public void PlayVFXReceiveDamage()
    {
        if (!TryGetComponent(out var c)) return;
        Start(c, () => new AnimationState_Beat(c, c.receiveDamageVFXOverlay, c.receiveDamageVFXOverlayScaleCurve,
            c.receiveDamageVFXOverlayOpacityCurve, c.receiveDamageVFXOverlayDuration));
    }

    public void PlayVFXUpgrade()
    {
        if (!TryGetComponent(out var c)) return;
        if (c.upgradeVFXPrefab is not null && c.upgradeVFXPos.IsAlive())
        {
            var copy = PlaceCopy(c.upgradeVFXPrefab, c.upgradeVFXPos);
            gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(UPGRADE_VFX_LIFETIME, () => EngineObject.Destroy(copy.sceneObject)));
        }
        Start(c, () => new AnimationState_Beat(c, c.upgradeVFXOverlay, c.upgradeVFXOverlayScaleCurve,
            c.upgradeVFXOverlayOpacityCurve, c.upgradeVFXOverlayDuration));
    }

    // A running state ends first (a shake snaps back to its rest point, a beat sets its end values), before
    // the new one takes its first look at the rig and the lens.
    static void Start(CameraVFXComponent c, Func<AnimationState> create)
    {
        c.currentState?.Done();
        var state = create();
        state.OnDone += () =>
        {
            if (ReferenceEquals(c.currentState, state)) c.currentState = null;
        };
        c.currentState = state;
    }

    /// <summary>Shows the picture in the colour in the first free overlay slot; with none free, nothing.</summary>
    public void PlayCustomOverlay(Sprite sprite, Color color)
    {
        if (!TryGetComponent(out var c)) return;
        if (!TryGetVacantOverlayProperties(c, out var slot)) return;
        if (slot.image.IsAlive())
        {
            slot.image.sprite = sprite;
            slot.image.color = color;
        }
        c.currentCustomOverlayStates.Add(new CustomOverlay_Opacity(slot.canvasGroup!, c.customOverlayOpacityCurve, c.customOverlayDuration));
    }

    /// <summary>The first slot, in list order, whose canvas group no running overlay uses.</summary>
    public static bool TryGetVacantOverlayProperties(CameraVFXComponent c, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CameraVFXComponent.OverlayProperties? slot)
    {
        foreach (var candidate in c.customOverlays)
        {
            if (candidate is null || !candidate.canvasGroup.IsAlive()) continue;
            bool busy = false;
            foreach (var state in c.currentCustomOverlayStates)
                if (ReferenceEquals(state.CanvasGroup, candidate.canvasGroup)) { busy = true; break; }
            if (busy) continue;
            slot = candidate;
            return true;
        }
        slot = null;
        return false;
    }

    public void OnUpdate(float deltaTime)
    {
        if (component is not { } c) return;
        c.currentState?.Update(deltaTime);
        var overlays = c.currentCustomOverlayStates;
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            overlays[i].Update(deltaTime);
            if (overlays[i].IsDone) overlays.RemoveAt(i);
        }
    }

    /// <summary>The field of view a beat adds to: the follow camera's current one (its initial view plus its
    /// keyed increments) when the rig has one, else the main camera's view at capture.</summary>
    public static float BaseFOV(CameraVFXComponent c) =>
        c.owner is { } rig && rig.TryGetComponent(out CameraComponent? follow) && follow.camera.IsAlive() ? follow.currentFOV : c.initialFOV;

    static ParticleSystem PlaceCopy(ParticleSystem prefab, Transform parent)
    {
        var copy = EngineObject.Instantiate(prefab, parent);
        var t = copy.transform;
        t.SetParent(parent, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        return copy;
    }

    bool TryGetComponent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CameraVFXComponent? c)
    {
        c = component;
        if (c is not null) return true;
        _log.Warning("entity", "CameraVFXSystem: no camera-effect component was announced; camera effects are skipped");
        return false;
    }
}
