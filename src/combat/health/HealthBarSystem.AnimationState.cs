namespace Orvane.Combat;

// The short animations of a bar, advanced by the bar system's after-frame tick.
public partial class HealthBarSystem
{
    /// <summary>
    /// One animation of a bar. Each update shows the curve at the current time, then advances the time
    /// (never past the duration); the first update past the end runs the final step and then the done action,
    /// so a curve is never evaluated at exactly its end.
    /// </summary>
    public abstract class AnimationState
    {
        public HealthBarComponent Component { get; }

        public float Time { get; set; }

        public Action? OnDone { get; set; }

        public bool IsDone { get; set; }

        protected AnimationState(HealthBarComponent component, Action? onDone)
        {
            Component = component;
            OnDone = onDone;
        }

        public abstract float Duration { get; }

        public virtual void OnUpdate(float deltaTime)
        {
            Evaluate(Time / Duration);
            Time = MathF.Min(Time + deltaTime, Duration);
            if (IsDone || Time < Duration) return;
            Finish();
            IsDone = true;
            OnDone?.Invoke();
        }

        protected abstract void Evaluate(float normalisedTime);

        protected virtual void Finish() { }

        /// <summary>A missing curve is the straight line from 0 to 1.</summary>
        protected static float Sample(Curve? curve, float t) => curve is null || curve.length == 0 ? t : curve.Evaluate(t);

        protected static void SetScale(Transform? t, float s)
        {
            if (t.IsAlive()) t.localScale = new Vector3(s, s, s);
        }
    }

    /// <summary>The fills grow in.</summary>
    public sealed class AnimationState_Show : AnimationState
    {
        public Curve? ScaleCurve { get; }

        public AnimationState_Show(HealthBarComponent component, Curve? scaleCurve, Action? onDone) : base(component, onDone)
        {
            ScaleCurve = scaleCurve;
            SetScale(component.fillParent, 0f);
        }

        public override float Duration => 0.15f;

        protected override void Evaluate(float normalisedTime) => SetScale(Component.fillParent, Sample(ScaleCurve, normalisedTime));

        protected override void Finish() => SetScale(Component.fillParent, 1f);
    }

    /// <summary>The fills shrink out.</summary>
    public sealed class AnimationState_Hide : AnimationState
    {
        public Curve? ScaleCurve { get; }

        public AnimationState_Hide(HealthBarComponent component, Curve? scaleCurve, Action? onDone) : base(component, onDone) =>
            ScaleCurve = scaleCurve;

        public override float Duration => 0.15f;

        protected override void Evaluate(float normalisedTime) => SetScale(Component.fillParent, Sample(ScaleCurve, 1f - normalisedTime));

        protected override void Finish() => SetScale(Component.fillParent, 0f);
    }

    /// <summary>The knock-out mark pops up and spins; it keeps its last scale when done.</summary>
    public sealed class AnimationState_KO : AnimationState
    {
        public Curve? ScaleCurve { get; }

        public Curve? RotationCurve { get; }

        public AnimationState_KO(HealthBarComponent component, Curve? scaleCurve, Curve? rotationCurve, Action? onDone) : base(component, onDone)
        {
            ScaleCurve = scaleCurve;
            RotationCurve = rotationCurve;
            SetScale(component.koParent, 0f);
        }

        public override float Duration => 1.33f;

        protected override void Evaluate(float normalisedTime)
        {
            var ko = Component.koParent;
            if (!ko.IsAlive()) return;
            SetScale(ko, Sample(ScaleCurve, normalisedTime));
            var euler = ko.localEulerAngles;
            ko.localEulerAngles = new Vector3(euler.X, euler.Y, (RotationCurve is null ? 0f : RotationCurve.Evaluate(normalisedTime)) * 360f);
        }
    }
}
