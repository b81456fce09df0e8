using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.GameFlow;

/// <summary>A rolling boulder: pulled down while it is high, otherwise pushed toward its end point; every
/// new contact hurts what it hits, limited only by the target's immunity time.</summary>
public class DuObj_Boulder : Behaviour, ICollisionReceiver
{
    public Transform? endPos;

    /// <summary>Velocity added toward <see cref="endPos"/> per physics step; default 10.</summary>
    public float rollSpeed = 10f;

    /// <summary>Speed limit while rolling; default 10.</summary>
    public float maxSpeed = 10f;

    /// <summary>World height of the boulder's bottom above which it is pulled down; default 0.5.</summary>
    public float applyExtraGravityYThreshold = 0.5f;

    /// <summary>Strength of the downward pull; default 50.</summary>
    public float extraGravity = 50f;

    /// <summary>Damage per collision; default 10.</summary>
    public int damage = 10;

    [NonSerialized]
    public Rigidbody? rb;

    [NonSerialized]
    public GameManager? gameManager;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!rb.IsAlive()) return;
        float bottom = transform.position.Y - transform.localScale.Y / 2f;
        if (bottom > applyExtraGravityYThreshold)
        {
            rb.AddForce(new Vector3(0f, -extraGravity, 0f), ForceMode.Force);
            return;
        }
        if (!endPos.IsAlive()) return;
        var direction = (endPos.position - transform.position).Normalized();
        rb.AddForce(direction * rollSpeed, ForceMode.VelocityChange);
        var velocity = rb.velocity;
        if (velocity.Length() > maxSpeed) rb.velocity = velocity.Normalized() * maxSpeed;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(collision.collider, out var ec)) return;
        if (!ec.owner!.TryGetComponent(out HealthComponent? health)) return;
        GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager))?.OnCheckImmunityThenApplyDamage?.Invoke(health, damage);
    }

    public void OnCollisionExit(Collision collision)
    {
    }
}
