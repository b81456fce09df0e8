/*
 * Moves, scales and colours a pickup through one phase at a time: throw, idle, collection flight
 * or hiding. ResDropSystem creates or replays a state through PickupStates and calls OnUpdate on
 * the current one. A throw leads to idle and idle to hiding; a collection can take over once the
 * throw is half-way, and both hiding and collection end with the entity released. Starting a state
 * moves the entity at once, so start one only when it is to become current. The end is tested
 * before time advances, so the last pose is set one update before the done notice.
 */
namespace Orvane.Economy;

// The animation states of a pickup. Each raises its done notice once; the system decides what follows.
public partial class ResDropSystem
{
    /// <summary>
    /// Holds the clock, the two end points and the way to the entity. Subclasses keep their own
    /// done flags and must clear them on a replay, since Restart resets only what is held here.
    /// </summary>
    public abstract class AnimationState
    {
        public ResDropComponent Component { get; }
        public Vector3 StartPos { get; protected set; }
        public float Time { get; protected set; }

        Vector3 _endPos;

        protected AnimationState(ResDropComponent component, Vector3 startPos, Vector3 endPos)
        {
            // Must be set first, because Transform below is reached through Component.
            Component = component;
            StartPos = startPos;
            // Runs an overriding setter before the subclass constructor body, so such a setter
            // must not count on values that body assigns.
            EndPos = endPos;
            Transform.position = startPos;
        }

        /// <summary>
        /// Needs a pickup whose owner is set. This is the entity itself; the idle bob and spin act
        /// on its child model instead.
        /// </summary>
        public Transform Transform => Component.owner!.transform;

        public abstract float Duration { get; }

        public virtual Vector3 EndPos
        {
            get => _endPos;
            set => _endPos = value;
        }

        /// <summary>Back to the start as a new state would be, for a pickup thrown again from the pool.</summary>
        protected void Restart(Vector3 startPos, Vector3 endPos)
        {
            Time = 0f;
            StartPos = startPos;
            EndPos = endPos;
            Transform.position = startPos;
        }

        public abstract void OnUpdate(float deltaTime);

        /// <summary>
        /// A curve may overshoot: a blend of 1.2 counts as 1 and gives collectColor. The blend
        /// starts from the colour read at set-up, not the one now showing, so repeated calls don't
        /// add up.
        /// </summary>
        protected void SetMeshColorToward(float blend) =>
            Component.SetMeshColor(Color.Lerp(Component.initialMeshColor, Component.collectColor, Math.Clamp(blend, 0f, 1f)));
    }

    /// <summary>The throw along two curves; collectable from half-way.</summary>
    public sealed class AnimationState_Drop : AnimationState
    {
        public bool IsDone { get; private set; }
        public bool IsHalfway { get; private set; }
        public event Action? OnDone;
        public event Action? OnHalfway;

        /// <summary>Also restores full size and the first-read colour, so a pooled pickup starts clean.</summary>
        public AnimationState_Drop(ResDropComponent component, Vector3 startPos, Vector3 endPos) : base(component, startPos, endPos) =>
            CleanUp();

        /// <summary>The same throw again, with its handlers kept.</summary>
        public void Replay(Vector3 startPos, Vector3 endPos)
        {
            Restart(startPos, endPos);
            IsDone = false;
            IsHalfway = false;
            CleanUp();
        }

        void CleanUp()
        {
            Transform.localScale = Vector3.One;
            Component.SetMeshColor(Component.initialMeshColor);
        }

        public override float Duration => Component.dropAnimationDuration;

        /// <summary>The half-way test runs before the end test: a frame long enough to pass both points still
        /// makes the pickup collectable before it lands.</summary>
        public override void OnUpdate(float deltaTime)
        {
            if (!IsHalfway && Time >= Duration * 0.5f)
            {
                IsHalfway = true;
                OnHalfway?.Invoke();
            }
            if (!IsDone && Time >= Duration)
            {
                // Set before the notice, so that a replay begun inside a handler keeps its cleared
                // flag.
                IsDone = true;
                OnDone?.Invoke();
                // The handler has already switched the pickup to idle, so the throw must not move
                // it again.
                return;
            }
            // Capped so that the last pose falls exactly on the end of the curves. With duration 1
            // and frames of 0.6, time goes 0.6, then 1; half-way is raised in the second update
            // and done in the third.
            Time = MathF.Min(Time + deltaTime, Duration);
            float t = Duration > 0f ? Time / Duration : 1f;
            var start = StartPos;
            var end = EndPos;
            float xz = Component.dropAnimationCurveXZ.Evaluate(t);
            float y = Component.dropAnimationCurveY.Evaluate(t);
            // Height follows its own curve as a share of the rise from start to end: from 0 to 1,
            // a curve value of 1.5 gives height 1.5, an arc over the rest point. With equal
            // heights the Y curve has no effect.
            Transform.position = new Vector3(start.X + (end.X - start.X) * xz, start.Y + (end.Y - start.Y) * y, start.Z + (end.Z - start.Z) * xz);
        }
    }

    /// <summary>Bobbing, spinning and blinking; ends in hiding unless auto-hide is off.</summary>
    public sealed class AnimationState_Idle : AnimationState
    {
        public float TimePosY { get; private set; }
        public bool IsDone { get; private set; }
        public event Action? OnDone;

        public AnimationState_Idle(ResDropComponent component, Vector3 startPos, Vector3 endPos) : base(component, startPos, endPos)
        {
        }

        /// <summary>The same idle again, with its handlers kept.</summary>
        public void Replay(Vector3 startPos, Vector3 endPos)
        {
            Restart(startPos, endPos);
            TimePosY = 0f;
            IsDone = false;
        }

        public override float Duration => Component.idleToHideDuration;

        public override void OnUpdate(float deltaTime)
        {
            if (!IsDone && Time >= Duration)
            {
                if (Component.isAutoHideAfterIdle)
                {
                    IsDone = true;
                    OnDone?.Invoke();
                    return;
                }
                // Without auto-hide the phase loops and raises no notice. The bob restarts with
                // it, so the model can jump unless the phase is a whole number of periods, as 30
                // is of 3.
                Time = 0f;
                TimePosY = 0f;
            }
            Time += deltaTime;
            float period = Component.idlePosYCurveDuration;
            // Wrapping keeps the surplus, so the bob stays even: with period 3, 2.9 plus 0.2
            // becomes 0.1. A period of zero holds the model at the curve's start.
            TimePosY = period > 0f ? Maths.Repeat(TimePosY + deltaTime, period) : 0f;
            var model = Component.model;
            if (model.IsAlive())
            {
                model.localPosition = new Vector3(0f, Component.idlePosYCurve.Evaluate(period > 0f ? TimePosY / period : 0f), 0f);
                model.Rotate(Vector3.UnitY, Component.idleRotateSpeed * deltaTime);
            }
            SetMeshColorToward(Component.idleToHideBlinkingColorCurve.Evaluate(Duration > 0f ? Time / Duration : 1f));
        }
    }

    /// <summary>The flight into a (possibly moving) target after an optional delay; shrinks to nothing.</summary>
    public sealed class AnimationState_Collect : AnimationState
    {
        public Transform? EndPostransform { get; private set; }
        public float Delay { get; private set; }
        public bool IsDone { get; private set; }
        public event Action? OnDone;

        float delayTime;
        Vector3 _lastTargetPos;

        public AnimationState_Collect(ResDropComponent component, Vector3 startPos, Transform? target, float delay)
            : base(component, startPos, target.IsAlive() ? target.position : startPos)
        {
            EndPostransform = target;
            Delay = delay;
            _lastTargetPos = base.EndPos;
        }

        /// <summary>The same flight again, with its handlers kept.</summary>
        public void Replay(Vector3 startPos, Transform? target, float delay)
        {
            Restart(startPos, target.IsAlive() ? target.position : startPos);
            EndPostransform = target;
            Delay = delay;
            // Replaces the previous flight's position; otherwise a replay whose target is already
            // gone would head for the old target. base.EndPos reads the value Restart just stored
            // and bypasses the override.
            _lastTargetPos = base.EndPos;
            delayTime = 0f;
            IsDone = false;
        }

        public override float Duration => Component.collectAnimationDuration;

        /// <summary>The target's current position; its last one once the target is gone.</summary>
        public override Vector3 EndPos
        {
            get
            {
                if (EndPostransform.IsAlive()) _lastTargetPos = EndPostransform.position;
                return _lastTargetPos;
            }
            set => base.EndPos = value;
        }

        public override void OnUpdate(float deltaTime)
        {
            if (!IsDone && Time >= Duration)
            {
                IsDone = true;
                OnDone?.Invoke();
                return;
            }
            if (delayTime < Delay)
            {
                // The update that uses up the delay still only waits: with delay 0.5 and frames of
                // 0.2, three updates pass and the fourth moves the pickup.
                delayTime += deltaTime;
                return;
            }
            Time = MathF.Min(Time + deltaTime, Duration);
            float t = Duration > 0f ? Time / Duration : 1f;
            float c = Component.collectAnimationCurvePos.Evaluate(t);
            float e = Component.collectAnimationCurvePosExtraY.Evaluate(t);
            // Measured from the fixed start to the target's position in this frame, so at a curve
            // value of 1 the pickup meets the target however it moved, plus any extra height left.
            Transform.position = StartPos + (EndPos - StartPos) * c + new Vector3(0f, e, 0f);
            // Size is tied to flight progress: a quarter of the way, the scale is 0.75.
            float s = 1f - c;
            Transform.localScale = new Vector3(s, s, s);
            SetMeshColorToward(Component.collectAnimationCurveColor.Evaluate(t));
        }
    }

    /// <summary>Shrinks the pickup where it is.</summary>
    public sealed class AnimationState_Hide : AnimationState
    {
        public bool IsDone { get; private set; }
        public event Action? OnDone;

        public AnimationState_Hide(ResDropComponent component, Vector3 startPos, Vector3 endPos) : base(component, startPos, endPos)
        {
        }

        /// <summary>The same hiding again, with its handlers kept.</summary>
        public void Replay(Vector3 startPos, Vector3 endPos)
        {
            Restart(startPos, endPos);
            IsDone = false;
        }

        public override float Duration => Component.hideAnimationDuration;

        /// <summary>
        /// Reports where the entity is now; the stored point serves only when there is no owner.
        /// The shrinking doesn't read it.
        /// </summary>
        public override Vector3 EndPos
        {
            get => Component.owner?.transform.position ?? base.EndPos;
            set => base.EndPos = value;
        }

        public override void OnUpdate(float deltaTime)
        {
            if (!IsDone && Time >= Duration)
            {
                IsDone = true;
                OnDone?.Invoke();
                // The handler has released the entity, so its scale must not be touched after
                // that.
                return;
            }
            Time = MathF.Min(Time + deltaTime, Duration);
            // With the default curve and 0.25 seconds, time 0.125 gives half size.
            float s = Component.hideAnimationCurve.Evaluate(Duration > 0f ? Time / Duration : 1f);
            Transform.localScale = new Vector3(s, s, s);
        }
    }
}
