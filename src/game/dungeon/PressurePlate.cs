using System.Collections;
using Orvane.Platform.Physics;
using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>
/// What both pressure plates share: one top-level collider at a time presses the plate, the plate sinks
/// while it is held and rises when that same collider leaves.
/// </summary>
public abstract class PressurePlate : Behaviour, ITriggerReceiver
{
    /// <summary>The plate that sinks when pressed.</summary>
    public Transform? plate;

    /// <summary>Local height of the pressed plate; default -0.15.</summary>
    public float plateMinY = -0.15f;

    /// <summary>Local height of the released plate; default 0.</summary>
    public float plateMaxY;

    /// <summary>Seconds of one plate movement; default 0.33.</summary>
    public float plateAnimationDuration = 0.33f;

    /// <summary>The collider standing on the plate, or none.</summary>
    [NonSerialized]
    public Collider? enteredCol;

    [NonSerialized]
    public Routine? corPlate;

    /// <summary>Only top-level objects press: a character's or the hero's child colliders do not.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (enteredCol is not null || other is null || other.transform.parent is not null) return;
        enteredCol = other;
        corPlate = MovePlate(plateMinY);
        OnPressed();
    }

    public void OnTriggerExit(Collider other)
    {
        if (enteredCol is null || !ReferenceEquals(other, enteredCol)) return;
        enteredCol = null;
        corPlate = MovePlate(plateMaxY);
        OnReleased();
    }

    protected abstract void OnPressed();

    protected abstract void OnReleased();

    Routine? MovePlate(float targetY) =>
        plate.IsAlive() && isActiveAndEnabled ? CoroutineUtility.RestartCoroutine(this, AnimatePlate(plate, targetY, plateAnimationDuration), corPlate) : corPlate;

    static IEnumerator AnimatePlate(Transform target, float targetY, float duration)
    {
        var start = target.localPosition;
        var end = new Vector3(start.X, targetY, start.Z);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            if (target.IsAlive()) target.localPosition = start + (end - start) * Maths.Clamp01(elapsed / duration);
            yield return null;
        }
        if (target.IsAlive()) target.localPosition = end;
    }
}
