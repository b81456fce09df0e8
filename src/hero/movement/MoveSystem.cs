/*
 * Drives rigid bodies from steering events. The event handlers mostly store intent on the
 * MoveComponent (direction, multiplier, brake flag, increments), and Step turns that state into
 * force, velocity, position and rotation on each fixed update. Activate, Deactivate and HalfBreak
 * also touch the body directly. Spawning resets the component and then attaches the animation and
 * stamina hooks, and SetupEvents must run before the first fixed update because it creates the
 * cached step visitor.
 */
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Hero;

/// <summary>Moves steered bodies in the physics step: an acceleration force toward the target velocity,
/// a ramped acceleration scale, one brake per stop, a speed cap, a height band and turning.</summary>
public class MoveSystem : AGameSystem, IFixedUpdateSystem
{
    Action<MoveComponentGroup, float>? _step;

    public override void SetupEvents()
    {
        _step = Step;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnStartMoving += OnStartMoving;
        gameEvent.OnMove += SetMoveDirection;
        gameEvent.OnStopMoving += StopMoving;
        gameEvent.OnActivateMoveComponent += Activate;
        gameEvent.OnDeactivateMoveComponent += Deactivate;
        gameEvent.OnSetMoveSpeedIncrement += SetMoveSpeedIncrement;
        gameEvent.OnPlayWalkVFXRight += c => { if (c.walkVFX_R.IsAlive()) c.walkVFX_R.Play(); };
        gameEvent.OnPlayWalkVFXLeft += c => { if (c.walkVFX_L.IsAlive()) c.walkVFX_L.Play(); };
        gameEvent.OnHalfBreak += HalfBreak;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out MoveComponent? move)) return;
        // The reset must come before the hooks below, since it sets both of them to null.
        move.ResetRuntimeData();
        if (entity.TryGetComponent(out PlayerAnimationComponent? animation))
            move.OnMoveAnimationHandled += value => gameEvent.OnPlayerAnimationWalk?.Invoke(animation, value);
        // The closure reads stamina at each call, so steering returns as soon as stamina is above
        // zero.
        if (entity.TryGetComponent(out StaminaComponent? stamina)) move.IsStaminaAboveZero = () => stamina.currentStamina > 0;
        else move.IsStaminaAboveZero = static () => true;
    }

    void OnStartMoving(MoveComponent component) => gameEvent.OnTutorial_SetHasSwipedToMove?.Invoke();

    public static void SetMoveDirection(MoveComponent component, Vector2 direction)
    {
        if (!component.isActive) return;
        // A missing stamina hook counts as having stamina.
        if (component.IsStaminaAboveZero?.Invoke() ?? true)
        {
            component.currentDirection = direction;
            component.moveSpeedMultiplier = direction.Length();
            return;
        }
        float now = Time.time;
        // Without stamina, steering notices brake at most once per interval: after a brake at 10.0
        // s, those up to 11.0 s change nothing and one at 11.02 s brakes again.
        if (now - component.lastStaminaCheckTime <= MoveComponent.CHECK_STAMINA_INTERVAL) return;
        component.lastStaminaCheckTime = now;
        component.moveSpeedMultiplier = 0f;
        component.isBrakingMove = true;
    }

    /// <summary>Stops steering; the last direction stays, so the hero coasts along it while the scale falls.</summary>
    public static void StopMoving(MoveComponent component)
    {
        component.moveSpeedMultiplier = 0f;
        component.isBrakingMove = true;
    }

    public static void HalfBreak(MoveComponent component)
    {
        var rb = component.rb;
        // A kinematic body is skipped entirely, so its multiplier is not halved either.
        if (!rb.IsAlive() || rb.isKinematic) return;
        rb.velocity *= MoveComponent.BRAKE_VELOCITY_MULTIPLIER;
        // The halving lasts only until the next accepted steering notice, which writes the
        // multiplier anew.
        component.moveSpeedMultiplier *= 0.5f;
    }

    public static void Activate(MoveComponent component)
    {
        component.isActive = true;
        if (component.rb.IsAlive()) component.rb.isKinematic = false;
    }

    public static void Deactivate(MoveComponent component)
    {
        component.moveSpeedMultiplier = 0f;
        // Step skips inactive components, so this flag waits and brakes in the first step after
        // Activate.
        component.isBrakingMove = true;
        component.isActive = false;
        if (component.rb.IsAlive()) component.rb.isKinematic = true;
        // Step no longer reports the scale once inactive, so the walk animation is set to zero
        // here.
        component.OnMoveAnimationHandled?.Invoke(0f);
    }

    /// <summary>Each key replaces its earlier value; the current figures are the bases plus the sums.</summary>
    public static void SetMoveSpeedIncrement(MoveComponent component, string key, int speedIncrement, float maxVelocityIncrement)
    {
        // Sums are rebuilt from the base, so setting a key twice does not add up: base 5000 with
        // one key at 500 and then 800 gives 5800, not 6300.
        component.moveSpeedIncrements[key] = speedIncrement;
        int speed = component.initialMoveSpeed;
        foreach (var v in component.moveSpeedIncrements.Values) speed += v;
        component.currentMoveSpeed = speed;
        component.maxVelocityMagnitudeIncrements[key] = maxVelocityIncrement;
        float cap = component.initialMaxVelocityMagnitude;
        foreach (var v in component.maxVelocityMagnitudeIncrements.Values) cap += v;
        component.currentMaxVelocityMagnitude = cap;
    }

    public void OnFixedUpdate(float deltaTime) => entityManager.Foreach(_step!, deltaTime);

    void Step(MoveComponentGroup group, float dt)
    {
        var c = group.data1;
        if (!c.isActive) return;

        // At the default rate and a 0.02 s step, the scale rises by 0.02 and reaches 1 after 50
        // steps; it falls by 0.12 and is back at 0 after 9.
        float a = c.accelerationSpeed * dt;
        float scale = c.currentAccelerationScale;
        scale += c.moveSpeedMultiplier > 0.01f ? a : -MoveComponent.BRAKE_ACCELERATION_MULTIPLIER * a;
        c.currentAccelerationScale = Maths.Clamp01(scale);

        var rb = c.rb;
        if (rb.IsAlive())
        {
            var direction = c.currentDirection;
            var velocity = rb.velocity;
            // Full steering at full scale gives (1 + 1) * 5000 = 10000. After release the
            // multiplier is 0, so a scale of 0.5 still gives 2500 along the last direction.
            float speed = (c.moveSpeedMultiplier + c.currentAccelerationScale) * c.currentMoveSpeed;
            var target = new Vector3(speed * direction.X, 0f, speed * direction.Y);
            // The target has no vertical part, so this force also damps vertical speed.
            rb.AddForce(dt * (target - velocity), ForceMode.Acceleration);

            // A pending brake takes the place of the speed cap for this step. Clearing the flag
            // makes each request brake once, for example from 10 to 5.75 m/s.
            if (c.isBrakingMove)
            {
                rb.velocity = velocity * MoveComponent.BRAKE_VELOCITY_MULTIPLIER;
                c.isBrakingMove = false;
            }
            else if (velocity.Length() > c.currentMaxVelocityMagnitude)
            {
                // Keeps the direction and shortens the whole velocity, vertical part included.
                rb.velocity = velocity.Normalized() * c.currentMaxVelocityMagnitude;
            }

            var position = rb.position;
            // Only the height is corrected; the velocity stays as it is.
            if (position.Y < c.minPosY) rb.position = position with { Y = c.minPosY };
            else if (position.Y > c.maxPosY) rb.position = position with { Y = c.maxPosY };

            var look = new Vector3(direction.X, 0f, direction.Y);
            // A zero direction has no facing, so the body keeps its rotation. After a stop the
            // stored direction is still set, and turning goes on toward it.
            if (look.LengthSquared() >= 1e-10f)
            {
                // Turning speed grows by 2 per 0.02 s step and reaches the default limit of 10
                // after five steps; each step then covers 0.2 of the remaining angle.
                c.currentRotateSpeed = Maths.Clamp(c.currentRotateSpeed + dt * MoveComponent.ON_GROUND_ROTATE_INCREMENTER, 0f, c.rotateSpeed);
                rb.rotation = Rotations.Slerp(rb.rotation, Rotations.LookRotation(look, Vector3.UnitY), Maths.Clamp01(c.currentRotateSpeed * dt));
            }
        }

        // Reported even when there is no live body.
        c.OnMoveAnimationHandled?.Invoke(c.currentAccelerationScale);
    }
}
