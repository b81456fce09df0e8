using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// Pushes a fixed list of bodies straight away from itself for <see cref="duration"/> seconds after each
/// time it is enabled, to blow loose pieces apart. The push is given per physics step in proportion to the
/// step, so the total push on a body, <see cref="force"/> × <see cref="duration"/>, is the same whatever the
/// frame rate or step length. Bodies that are destroyed or switched off leave the list for good.
/// </summary>
public sealed class RadialForce : Behaviour
{
    /// <summary>Push per second on each body (an impulse of force × seconds). Default 10.</summary>
    public float force = 10f;

    /// <summary>Seconds of pushing after each enable. Default 1.</summary>
    public float duration = 1f;

    public List<Rigidbody> targetRBs = new();

    /// <summary>Seconds since the behaviour was last enabled.</summary>
    [NonSerialized] public float timer;

    protected override void OnEnable() => timer = 0f;

    protected override void FixedUpdate()
    {
        float before = timer;
        timer += Time.fixedDeltaTime;
        if (before >= duration) return;
        // Only the part of the step inside the duration pushes, so the total does not depend on the step length.
        ApplyForce(force * (MathF.Min(timer, duration) - before));
    }

    public void ApplyForce(float impulse)
    {
        RemoveInvalidTargetRBs();
        var from = transform.position;
        foreach (var body in targetRBs)
        {
            var away = body.position - from;
            float distance = away.Length();
            if (distance < 1e-5f) continue;
            body.AddForce(away / distance * impulse, ForceMode.Impulse);
        }
    }

    public void RemoveInvalidTargetRBs()
    {
        for (int i = targetRBs.Count - 1; i >= 0; i--)
        {
            var body = targetRBs[i];
            if (!body.IsAlive() || !body.sceneObject.activeInHierarchy) targetRBs.RemoveAt(i);
        }
    }
}
