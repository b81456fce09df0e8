using Orvane.Platform.Physics;

namespace Orvane.Combat;

// The two phases of a break-apart, advanced by the system's per-frame tick.
public partial class SplitAnimationSystem
{
    public abstract class AnimationState
    {
        public SplitAnimationComponent Component { get; }

        public float Duration { get; }

        public float Time { get; set; }

        protected AnimationState(SplitAnimationComponent component, float duration)
        {
            Component = component;
            Duration = duration;
        }

        public virtual void OnUpdate(float deltaTime) { }
    }

    /// <summary>
    /// The pieces come loose and fly: every frame that begins with less than the component's
    /// <c>forceDuration</c> of the split gone, each body gets an outward impulse.
    /// </summary>
    public sealed class AnimationState_Split : AnimationState
    {
        public Action? OnDone { get; set; }

        public bool IsDone { get; set; }

        public float forceTime;

        public AnimationState_Split(SplitAnimationComponent component, float duration, Action? onDone) : base(component, duration)
        {
            OnDone = onDone;
            foreach (var part in component.parts)
            {
                if (!part.IsAlive()) continue;
                if (part.TryGetComponent(out Rigidbody? rb)) rb.isKinematic = false;
                if (part.TryGetComponent(out Collider? collider)) collider.enabled = true;
                part.sceneObject.SetActive(true);
            }
        }

        public override void OnUpdate(float deltaTime)
        {
            Time = MathF.Min(Time + deltaTime, Duration);
            if (!IsDone && Time >= Duration)
            {
                IsDone = true;
                OnDone?.Invoke();
                return;
            }
            if (forceTime >= Component.forceDuration) return;
            Push();
            forceTime = Time;
        }

        void Push()
        {
            var owner = Component.owner;
            if (owner is null) return;
            var center = owner.transform.position;
            foreach (var part in Component.parts)
            {
                if (!part.IsAlive() || !part.TryGetComponent(out Rigidbody? rb)) continue;
                // The transform is where the body stands for the game, also before the simulation has read a
                // fresh placement; the body's own pose would still be the one of the copy's last life.
                var d = rb.transform.position - center;
                float length = d.Length();
                var direction = length > 0.00001f ? d / length : Vector3.Zero;
                rb.AddForce(direction * Component.force, ForceMode.Impulse);
            }
        }
    }

    /// <summary>The pieces freeze where they lie and shrink by the curve.</summary>
    public sealed class AnimationState_Shrink : AnimationState
    {
        public Curve? ScaleCurve { get; }

        public Action? OnDone { get; set; }

        public bool IsDone { get; set; }

        public AnimationState_Shrink(SplitAnimationComponent component, float duration, Curve? scaleCurve, Action? onDone) : base(component, duration)
        {
            ScaleCurve = scaleCurve;
            OnDone = onDone;
            foreach (var part in component.parts)
            {
                if (!part.IsAlive()) continue;
                if (part.TryGetComponent(out Rigidbody? rb))
                {
                    rb.velocity = Vector3.Zero;
                    rb.angularVelocity = Vector3.Zero;
                    rb.isKinematic = true;
                }
                if (part.TryGetComponent(out Collider? collider)) collider.enabled = false;
            }
        }

        public override void OnUpdate(float deltaTime)
        {
            // A shrink of no length shows the curve's end and ends at its first update.
            float s = ScaleCurve?.Evaluate(Duration > 0f ? Time / Duration : 1f) ?? 1f;
            foreach (var data in Component.partsInitialData)
                if (data.Transform.IsAlive()) data.Transform.localScale = data.InitialScale * s;
            Time = MathF.Min(Time + deltaTime, Duration);
            if (IsDone || Time < Duration) return;
            IsDone = true;
            OnDone?.Invoke();
        }
    }
}
