using Orvane.Framework;
using UpdateEvent = Orvane.Framework.EventInvokerSystem.UpdateEvent;

namespace Orvane.Combat;

// What a health looks like: meshes by health, flashes, the renderer cache and resurrection.
public partial class HealthSystem
{
    /// <summary>For every swap entry, the mesh of the last threshold (scanning from the end) that lies
    /// strictly above the health ratio; no change when none does.</summary>
    public static void SwapMeshByHealth(HealthComponent health)
    {
        float ratio = HealthRatio(health);
        foreach (var entry in health.meshByHealth)
        {
            if (entry is null) continue;
            var steps = entry.meshesByHealth;
            for (int i = steps.Count - 1; i >= 0; i--)
            {
                if (steps[i] is null || !(steps[i].healthBelow > ratio)) continue;
                entry.SetMesh(steps[i].mesh);
                break;
            }
        }
    }

    /// <summary>The damage flash without any damage; plays on dead and protected healths too.</summary>
    public void PlayDamagedAnimation(HealthComponent health)
    {
        if (health is null) return;
        PlayMeshColorAnimation(health, health.damagedColor, health.meshScaleCurve, health.meshAnimationDuration);
    }

    /// <summary>
    /// A flash: every renderer jumps to the colour and blends back to its cached colour while the model is
    /// scaled by the curve over normalised time. Stops a running flash or resurrection without its finish.
    /// </summary>
    public void PlayMeshColorAnimation(HealthComponent health, Color color, Curve? curve, float duration)
    {
        StopMeshAnimation(health);
        string property = health.colorPropertyName;
        foreach (var runtime in health.meshRuntime) runtime.SetColor(property, color);
        SetModelScale(health, Vector3.One * Evaluate(curve, 0f));

        // Every hit flashes: one flash per health, made at its first hit and played again after.
        var flash = health.meshFlash ??= new MeshFlash(health);
        flash.Begin(color, curve, duration, property);
        health.handleMeshAnimationEvent = flash.run;
        gameEvent.OnUpdateInvoke?.Invoke(flash.run);
    }

    /// <summary>The colour flash and scale beat of one health; <see cref="Begin"/> plays it again from the start.</summary>
    internal sealed class MeshFlash
    {
        readonly HealthComponent health;
        public readonly UpdateEvent run;
        Color color;
        Curve? curve;
        float duration, time;
        string property = "";

        public MeshFlash(HealthComponent health)
        {
            this.health = health;
            run = new UpdateEvent(Step, () => time < duration, Finish);
        }

        public void Begin(Color color, Curve? curve, float duration, string property)
        {
            this.color = color;
            this.curve = curve;
            this.duration = duration;
            this.property = property;
            time = 0f;
            run.Restart();
        }

        void Step(float dt)
        {
            time += dt;
            SetModelScale(health, Vector3.One * Evaluate(curve, time / duration));
            float t = Maths.Clamp01(time / duration);
            foreach (var runtime in health.meshRuntime)
            {
                if (runtime.InitialColors.Count > 0)
                {
                    for (int i = 0; i < runtime.InitialColors.Count; i++)
                        runtime.GetMaterial(i)?.SetColor(property, Color.Lerp(color, runtime.InitialColors[i], t));
                }
                else
                {
                    runtime.SetColor(property, Color.Lerp(color, runtime.InitialColor, t));
                }
            }
        }

        void Finish()
        {
            SetModelScale(health, Vector3.One);
            foreach (var runtime in health.meshRuntime) runtime.SetColor(property, runtime.InitialColor);
            if (ReferenceEquals(health.handleMeshAnimationEvent, run)) health.handleMeshAnimationEvent = null;
        }
    }

    void StopMeshAnimation(HealthComponent health)
    {
        if (health.handleMeshAnimationEvent is null) return;
        gameEvent.OnRemoveInvoke?.Invoke(health.handleMeshAnimationEvent);
        health.handleMeshAnimationEvent = null;
    }

    /// <summary>A missing curve keeps the model at its normal size.</summary>
    static float Evaluate(Curve? curve, float t) => curve is null || curve.length == 0 ? 1f : curve.Evaluate(t);

    static void SetModelScale(HealthComponent health, Vector3 scale)
    {
        if (health.model.IsAlive()) health.model.localScale = scale;
    }

    /// <summary>Rebuilds the renderer cache from <see cref="HealthComponent.meshes"/> after a skin change; the
    /// old renderers' colours are not put back.</summary>
    public static void ReinitializeHealthMeshes(HealthComponent health)
    {
        if (health is null) return;
        health.BuildMeshRuntime();
    }

    /// <summary>Brings a dead health back at full health, with its effect, its grow-back and its reactions.</summary>
    public void Resurrect(HealthComponent health)
    {
        if (health is null || !health.isDead) return;
        health.isDead = false;
        if (health.model.IsAlive()) health.model.sceneObject.SetActive(true);
        health.currentHealth = health.CurrentMaxHealth;
        SetCollidersEnabled(health, true);
        if (health.ressurectedVFXPrefab.IsAlive())
        {
            var at = health.ressurectedVFXPos.IsAlive() ? health.ressurectedVFXPos.position : OwnerPosition(health);
            SpawnEffect(health.ressurectedVFXPrefab, at, Quaternion.Identity);
        }
        PlayResurrectionAnimation(health);
        health.OnResurrected?.Invoke();
    }

    /// <summary>The model stays invisible for the cooldown, then grows back by its curves while the colours
    /// blend from the resurrection colour to the cached ones; the alive-only objects come back at the end.</summary>
    void PlayResurrectionAnimation(HealthComponent health)
    {
        StopMeshAnimation(health);
        string property = health.colorPropertyName;
        SetModelScale(health, Vector3.Zero);
        foreach (var runtime in health.meshRuntime) runtime.SetColor(property, health.colorResurrected);

        float time = 0f;
        float cooldown = health.ressurectedAnimationCooldownDuration;
        float duration = health.ressurectedAnimationDuration;
        UpdateEvent? growBack = null;
        growBack = new UpdateEvent(
            dt =>
            {
                if (cooldown > 0f)
                {
                    cooldown -= dt;
                    return;
                }
                time += dt;
                float t = time / duration;
                float xz = Evaluate(health.ressurectedScaleCurveXZ, t);
                SetModelScale(health, new Vector3(xz, Evaluate(health.ressurectedScaleCurveY, t), xz));
                float blend = Maths.Clamp01(t);
                foreach (var runtime in health.meshRuntime)
                    runtime.SetColor(property, Color.Lerp(health.colorResurrected, runtime.InitialColor, blend));
            },
            () => time < duration,
            () =>
            {
                SetModelScale(health, Vector3.One);
                foreach (var t in health.gameObjectsWhenAlive)
                    if (t.IsAlive()) t.sceneObject.SetActive(true);
                foreach (var t in health.gameObjectsWhenDead)
                    if (t.IsAlive()) t.sceneObject.SetActive(false);
                if (ReferenceEquals(health.handleMeshAnimationEvent, growBack)) health.handleMeshAnimationEvent = null;
            });
        health.handleMeshAnimationEvent = growBack;
        gameEvent.OnUpdateInvoke?.Invoke(growBack);
    }
}
