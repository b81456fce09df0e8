using Orvane.Framework;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Combat;

/// <summary>
/// Walks characters to their targets: hands the agent a new destination only every path interval and only
/// when the target moved noticeably, turns the body toward the target on the ground plane, reports the walk
/// speed and aims the head. Others stop and release characters through the hub.
/// </summary>
public class CharacterMoveSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnSetCharacterMoveTarget += (c, target) => { if (c is not null) SetTarget(c, target); };
        e.OnAllowCharacterMove += c => { if (c is not null) AllowMoving(c); };
        e.OnDisallowCharacterMove += c => { if (c is not null) DisallowMoving(c); };
        e.OnAllowCharacterMoveAfterDelay += (c, delay) => { if (c is not null) AllowMovingAfterDelay(c, delay); };
        e.OnCharacterMovePlayWalkVFX_R += c => { if (c is not null) PlayWalkVFX_R(c); };
        e.OnCharacterMovePlayWalkVFX_L += c => { if (c is not null) PlayWalkVFX_L(c); };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out CharacterMoveComponent? move)) return;
        move.ResetRuntimeData();
        Setup(move);
    }

    /// <summary>Relays the walk speed and the head aim to the character's animation, when it has one.</summary>
    public void Setup(CharacterMoveComponent component)
    {
        if (component.owner is not { } entity || !entity.TryGetComponent(out CharacterAnimationComponent? animation)) return;
        component.OnMovingToTarget += ratio => gameEvent.OnPlayCharacterAnimationWalk?.Invoke(animation, ratio);
        component.OnHeadTargetConstraintSet += point => gameEvent.OnSetCharacterHeadTargetConstraint?.Invoke(animation, point);
        component.OnHeadTargetConstraintReset += () => gameEvent.OnResetCharacterHeadTargetConstraint?.Invoke(animation);
    }

    /// <summary>A target switches the agent on (the destination follows at the next path update); none
    /// switches it off and resets the head. Ignored by a mover that cannot move.</summary>
    public static void SetTarget(CharacterMoveComponent component, Transform? target)
    {
        if (!component.canMove) return;
        if (!target.IsAlive())
        {
            component.target = null;
            if (component.agent.IsAlive()) component.agent.enabled = false;
            component.OnHeadTargetConstraintReset?.Invoke();
            return;
        }
        component.target = target;
        if (component.agent.IsAlive()) component.agent.enabled = true;
        if (EntityComponentProxyUtility.TryGetEntityComponent(target, out var ec) && ec.owner is { } entity
            && entity.TryGetComponent(out LookedAtPosComponent? lookedAt) && lookedAt.lookedAtPos.IsAlive())
            component.OnHeadTargetConstraintSet?.Invoke(lookedAt.lookedAtPos);
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach<CharacterMoveComponentGroup>(static (group, dt) =>
    {
        var component = group.data1;
        if (!component.canMove) return;
        MoveToTarget(component, dt);
        DecreaseStartMovingDelayTime(component, dt);
        RotateToTarget(component, dt);
    }, deltaTime);

    public static void MoveToTarget(CharacterMoveComponent component, float deltaTime)
    {
        var agent = component.agent;
        if (!component.target.IsAlive() || !agent.IsAlive() || !agent.isOnNavMesh) return;
        float ratio = agent.speed > 0f ? agent.velocity.Length() / agent.speed : 0f;
        component.OnMovingToTarget?.Invoke(ratio);
        if (IsPathUpdateCoolingdown(component, deltaTime)) return;
        if (IsTargetPosChanged(component, out var position))
        {
            agent.SetDestination(position);
            component.lastTargetPos = position;
        }
    }

    /// <summary>Counts the path interval down; false (and the interval restarted) once it has run out.</summary>
    public static bool IsPathUpdateCoolingdown(CharacterMoveComponent component, float deltaTime)
    {
        component.pathUpdateCooldown -= deltaTime;
        if (component.pathUpdateCooldown > 0f) return true;
        component.pathUpdateCooldown = component.updatePathInterval;
        return false;
    }

    public static bool IsTargetPosChanged(CharacterMoveComponent component, out Vector3 position)
    {
        position = component.target!.position;
        return Vector3.Distance(position, component.lastTargetPos) > CharacterMoveComponent.NEW_TARGET_DISTANCE_THRESHOLD;
    }

    /// <summary>Turns the body toward the target on the ground plane, by the agent's angular speed times the
    /// frame time as the blend factor (at 60 or more and a 1/60 s frame the turn is immediate).</summary>
    public static void RotateToTarget(CharacterMoveComponent component, float deltaTime)
    {
        if (!component.target.IsAlive() || component.owner is null || !component.rb.IsAlive()) return;
        var direction = GetDirectionWithoutY(component.owner.transform.position, component.target.position);
        if (direction.LengthSquared() < 1e-10f) return;
        float angularSpeed = component.agent.IsAlive() ? component.agent.angularSpeed : 0f;
        var wanted = Rotations.LookRotation(direction, Vector3.UnitY);
        var rb = component.rb;
        rb.MoveRotation(Quaternion.Slerp(rb.rotation, wanted, Maths.Clamp01(angularSpeed * deltaTime)));
    }

    public static Vector3 GetDirectionWithoutY(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        return d;
    }

    public static void DecreaseStartMovingDelayTime(CharacterMoveComponent component, float deltaTime)
    {
        if (component.startMovingDelayTime <= 0f) return;
        component.startMovingDelayTime -= deltaTime;
        if (component.startMovingDelayTime <= 0f) AllowMoving(component);
    }

    /// <summary>The agent resumes and steers the body again; only while the agent is valid.</summary>
    public static void AllowMoving(CharacterMoveComponent component)
    {
        var agent = component.agent;
        if (!IsAgentValid(agent)) return;
        component.startMovingDelayTime = 0f;
        agent.isStopped = false;
        agent.updateRotation = true;
        agent.updateUpAxis = true;
        ResetRigidbodyVelocity(component);
    }

    public static void AllowMovingAfterDelay(CharacterMoveComponent component, float delay) => component.startMovingDelayTime = delay;

    /// <summary>The agent stops and no longer steers the body; a pending delayed release is cancelled. The
    /// target stays, so path updates and the turn go on while stopped.</summary>
    public static void DisallowMoving(CharacterMoveComponent component)
    {
        var agent = component.agent;
        if (!IsAgentValid(agent)) return;
        component.startMovingDelayTime = 0f;
        agent.isStopped = true;
        agent.velocity = Vector3.Zero;
        agent.updateRotation = false;
        agent.updateUpAxis = false;
        ResetRigidbodyVelocity(component);
    }

    public static bool IsAgentValid([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] NavMeshAgent? agent) =>
        agent.IsAlive() && agent.isActiveAndEnabled && agent.isOnNavMesh;

    public static void ResetRigidbodyVelocity(CharacterMoveComponent component)
    {
        if (component.owner?.gameObject.GetComponent<Rigidbody>() is not { } body || body.isKinematic) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    public static void PlayWalkVFX_R(CharacterMoveComponent component)
    {
        if (component.walkVFX_R.IsAlive()) component.walkVFX_R.Play();
    }

    public static void PlayWalkVFX_L(CharacterMoveComponent component)
    {
        if (component.walkVFX_L.IsAlive()) component.walkVFX_L.Play();
    }
}
