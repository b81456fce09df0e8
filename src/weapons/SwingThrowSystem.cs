using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>
/// The release of the rope swing as a motion: the weight travels out to a point in front of the hero, the
/// held object is let go once and hurled forward, and the swing comes to rest when the motion has been
/// held. Shows the swing-area arrows while something is held and whacks at every stop.
/// </summary>
public class SwingThrowSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnStartSwingThrow += Throw;
        gameEvent.OnStopSwingThrow += OnStoppedSwinging;
        gameEvent.OnPlaySwingThrowMotion += PlayReleasingMotion;
        gameEvent.OnShowSwingAreaArrows += t => SetArrowsShown(t, true);
        gameEvent.OnHideSwingAreaArrows += t => SetArrowsShown(t, false);
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out SwingThrowComponent? swingThrow)) return;
        swingThrow.ResetRuntimeData();
        if (entity.TryGetComponent(out SwingComponent? swing)) swingThrow.GetSwingModelParent = () => swing.swingModelParent;
    }

    /// <summary>Every stop re-arms the release and whacks, whether or not the throw is active.</summary>
    public static void OnStoppedSwinging(SwingThrowComponent t)
    {
        t.releaseTime = 0f;
        t.hasReleasedGrabbedObject = false;
        if (!t.whackSFX.IsAlive()) return;
        t.whackSFX.pitch = RandomSource.Range(0.8f, 1.2f);
        if (t.whackSFX.clip is { } clip) t.whackSFX.PlayOneShot(clip);
    }

    /// <summary>One tick of the release: out to the release point along the swing's acceleration curve, the
    /// release once past the timing, the finish once past the hold.</summary>
    public static void PlayReleasingMotion(SwingThrowComponent t, SwingComponent swing, float dt, Action release, Action finished)
    {
        if (t.releaseTime > t.releaseHoldDuration) return;
        t.releaseTime += dt;
        swing.currentSwingAccelerationCurveTime = MathF.Max(swing.currentSwingAccelerationCurveTime - dt, 0f);
        if (t.owner is { } owner && swing.swingModelParent.IsAlive())
        {
            var hero = owner.transform;
            var point = hero.position + SwingSystem.CalibrateOffsetByForward(hero, t.releasePosOffset + Vector3.UnitZ * swing.swingRadius);
            float timing = t.releaseTimingDuration > 0f ? t.releaseTime / t.releaseTimingDuration : 1f;
            float b = Maths.Clamp01(swing.swingAccelerationCurve.Evaluate(timing));
            swing.swingModelParent.position = hero.position + (point - hero.position) * b;
        }
        if (!t.hasReleasedGrabbedObject && t.releaseTime > t.releaseTimingDuration)
        {
            t.hasReleasedGrabbedObject = true;
            release?.Invoke();
        }
        if (t.releaseTime > t.releaseHoldDuration) finished?.Invoke();
    }

    public void Throw(SwingThrowComponent t, GrabbableComponent obj)
    {
        var from = t.owner?.transform.position ?? Vector3.Zero;
        gameEvent.OnThrowGrabbable?.Invoke(obj, CalculateReleaseDirection(t), t.releasePower, from);
    }

    /// <summary>From the weight toward a point the release distance ahead of the hero, at the height of the
    /// release point; zero without the swing's weight or the release point.</summary>
    public static Vector3 CalculateReleaseDirection(SwingThrowComponent t)
    {
        if (t.owner is not { } hero || t.GetSwingModelParent?.Invoke() is not { } parent || !parent.IsAlive() || !t.releaseTargetPosY.IsAlive())
            return Vector3.Zero;
        var m = parent.position;
        var h = hero.transform.position;
        var flat = m - h;
        flat.Y = 0f;
        var v = flat + t.releaseTargetPosY.position + hero.transform.forward * t.releaseDistance - m;
        return v.Normalized();
    }

    static void SetArrowsShown(SwingThrowComponent t, bool shown)
    {
        if (!t.isActive) return;
        foreach (var arrow in t.swingAreaArrows)
            if (arrow.IsAlive()) arrow.sceneObject.SetActive(shown);
    }
}
