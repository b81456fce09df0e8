using System.Collections;
using Orvane.Combat;
using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>A spiked pressure plate: stepping on it drives the spikes out, and a moment later whoever is on
/// the plate is hurt regardless of immunity.</summary>
public class DuObj_PlateSpiky : PressurePlate
{
    /// <summary>Seconds from the press to the strike.</summary>
    public const float STRIKE_DELAY = 0.1f;

    /// <summary>Whether the spikes come out and hurt; default true.</summary>
    public bool canApplyDamage = true;

    /// <summary>Damage of one strike; default 33.</summary>
    public int damage = 33;

    public Transform? spikes;

    /// <summary>Extension (0 retracted, 1 out) over normalised time: the whole rise and fall.</summary>
    public Curve? spikesAnimationCurve;

    /// <summary>Local height of the retracted spikes; default -3.</summary>
    public float spikesMinY = -3f;

    /// <summary>Local height of the extended spikes; default 0.</summary>
    public float spikesMaxY;

    /// <summary>Seconds of one strike; default 3.</summary>
    public float spikesAnimationDuration = 3f;

    [NonSerialized]
    public Routine? corSpikes;

    [NonSerialized]
    public GameManager? gameManager;

    protected override void OnPressed()
    {
        if (!canApplyDamage || !isActiveAndEnabled) return;
        if (spikes.IsAlive()) corSpikes = CoroutineUtility.RestartCoroutine(this, AnimateSpikes(), corSpikes);
        CoroutineUtility.StartDelay(this, STRIKE_DELAY, Strike);
    }

    protected override void OnReleased()
    {
    }

    /// <summary>Hurts the collider on the plate now, which need not be the one that pressed it.</summary>
    public void Strike()
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(enteredCol, out var ec)) return;
        if (!ec.owner!.TryGetComponent(out HealthComponent? health)) return;
        GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager))?.OnPassImmunityThenApplyDamage?.Invoke(health, damage);
    }

    IEnumerator AnimateSpikes()
    {
        var local = spikes!.localPosition;
        var start = new Vector3(local.X, spikesMinY, local.Z);
        var end = new Vector3(local.X, spikesMaxY, local.Z);
        float elapsed = 0f;
        while (elapsed < spikesAnimationDuration)
        {
            elapsed += Time.deltaTime;
            float t = spikesAnimationDuration > 0f ? elapsed / spikesAnimationDuration : 1f;
            float a = Maths.Clamp01(spikesAnimationCurve?.Evaluate(t) ?? 0f);
            if (spikes.IsAlive()) spikes.localPosition = start + (end - start) * a;
            yield return null;
        }
        if (spikes.IsAlive()) spikes.localPosition = start;
    }
}
