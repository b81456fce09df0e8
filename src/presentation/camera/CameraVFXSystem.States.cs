using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

// The small state objects the camera effects are stepped with: one shake or beat at a time, and one custom
// overlay per slot.
public partial class CameraVFXSystem
{
    /// <summary>The running shake or beat of the camera rig.</summary>
    public abstract class AnimationState
    {
        protected AnimationState(CameraVFXComponent component) => Component = component;

        public CameraVFXComponent Component { get; }

        /// <summary>Seconds since the state started.</summary>
        public float Time { get; protected set; }

        public bool IsDone { get; private set; }

        /// <summary>Runs once, when the state ends by itself or is ended by a newer one.</summary>
        public event Action? OnDone;

        public abstract void Update(float deltaTime);

        public virtual void Done()
        {
            IsDone = true;
            OnDone?.Invoke();
        }
    }

    /// <summary>A field-of-view beat with a full-screen overlay that scales and fades.</summary>
    public sealed class AnimationState_Beat : AnimationState
    {
        readonly CanvasGroup? overlay;
        readonly Curve? scaleCurve;
        readonly Curve? opacityCurve;
        readonly float duration;

        public AnimationState_Beat(CameraVFXComponent component, CanvasGroup? overlay, Curve? scaleCurve, Curve? opacityCurve, float duration)
            : base(component)
        {
            this.overlay = overlay;
            this.scaleCurve = scaleCurve;
            this.opacityCurve = opacityCurve;
            this.duration = duration;
            ApplyOverlay(0f);
            SetFOV(0f);
        }

        public override void Update(float deltaTime)
        {
            if (Time > duration) return;
            Time += deltaTime;
            ApplyOverlay(duration > 0f ? Time / duration : 1f);
            var c = Component;
            float fovTime = c.beatFOVDuration > 0f ? Math.Clamp(Time, 0f, c.beatFOVDuration) / c.beatFOVDuration : 1f;
            SetFOV(Evaluate(c.beatFOVCurve, fovTime, 0f));
            if (!IsDone && Time > duration) Done();
        }

        public override void Done()
        {
            ApplyOverlay(1f);
            SetFOV(0f);
            base.Done();
        }

        void ApplyOverlay(float t)
        {
            if (!overlay.IsAlive()) return;
            float s = Evaluate(scaleCurve, t, 1f);
            overlay.transform.localScale = new Vector3(s, s, s);
            overlay.alpha = Evaluate(opacityCurve, t, 0f);
        }

        /// <summary>The beat is an offset on top of the follow camera's own field of view, so the keyed
        /// increments it holds (the size upgrade's widening) survive every beat.</summary>
        void SetFOV(float offset)
        {
            if (Camera.main is { } camera) camera.fieldOfView = BaseFOV(Component) + offset;
        }
    }

    /// <summary>A shake of the rig around its rest point: the anchor's current position plus the offset the
    /// follow camera had when the shake started.</summary>
    public sealed class AnimationState_Shake : AnimationState
    {
        readonly Transform? targetPos;
        readonly Vector3 targetPosOffset;
        readonly CameraVFXComponent.ShakeProperties shake;

        // Where the shake rests when its anchor is gone (a follow camera with no target yet).
        readonly Vector3 fixedRest;

        public AnimationState_Shake(CameraVFXComponent component, CameraVFXComponent.ShakeProperties shake) : base(component)
        {
            this.shake = shake ?? new CameraVFXComponent.ShakeProperties();
            if (component.owner is { } rig && rig.TryGetComponent(out Hero.CameraComponent? follow))
            {
                targetPos = follow.target;
                targetPosOffset = follow.currentPosOffset;
            }
            else
            {
                targetPos = Camera.main?.transform;
                targetPosOffset = Vector3.Zero;
            }
            fixedRest = component.owner?.transform.position ?? Vector3.Zero;
        }

        Vector3 RestPoint => targetPos.IsAlive() ? targetPos.position + targetPosOffset : fixedRest;

        public override void Update(float deltaTime)
        {
            if (Time > shake.Duration) return;
            Time += deltaTime;
            float ratio = shake.Duration > 0f ? Time / shake.Duration : 1f;
            if (Component.owner is { } rig) rig.transform.position = Shake(RestPoint, ratio, shake.Speed, shake.Strength, shake.StrengthCurve);
            if (!IsDone && Time > shake.Duration) Done();
        }

        public override void Done()
        {
            if (Component.owner is { } rig) rig.transform.position = RestPoint;
            base.Done();
        }

        /// <summary>The rest point moved by Perlin noise on each axis, fading out with the time ratio and
        /// never farther than the current amplitude on any axis.</summary>
        public static Vector3 Shake(Vector3 targetPos, float timeRatio, Vector3 speed, float strength, Curve? strengthCurve)
        {
            var r = GetRandomVector();
            float amplitude = strength * Evaluate(strengthCurve, timeRatio, 1f);
            float bound = MathF.Abs(amplitude);
            float fade = 1f - timeRatio;
            var offset = new Vector3(
                Math.Clamp(fade * amplitude * GetPerlinNoise(r.X, speed.X, timeRatio), -bound, bound),
                Math.Clamp(fade * amplitude * GetPerlinNoise(r.Y, speed.Y, timeRatio), -bound, bound),
                Math.Clamp(fade * amplitude * GetPerlinNoise(r.Z, speed.Z, timeRatio), -bound, bound));
            return targetPos + offset;
        }

        /// <summary>Noise in [-1, 1] sampled along one line.</summary>
        public static float GetPerlinNoise(float offset, float speed, float time) => (Noise.Perlin(speed * time + offset, 0f) - 0.5f) * 2f;

        static Vector3 GetRandomVector() => new(RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f), RandomSource.Range(-1f, 1f));
    }

    /// <summary>A custom overlay running in one slot.</summary>
    public abstract class CustomOverlayState
    {
        protected CustomOverlayState(CanvasGroup canvasGroup, Curve? opacityCurve, float duration)
        {
            CanvasGroup = canvasGroup;
            OpacityCurve = opacityCurve;
            Duration = duration;
        }

        public CanvasGroup CanvasGroup { get; }
        public Curve? OpacityCurve { get; }
        public float Duration { get; }
        public float Time { get; protected set; }
        public bool IsDone { get; protected set; }

        public abstract void Update(float deltaTime);

        public virtual void Done() => IsDone = true;
    }

    /// <summary>An overlay that fades along its opacity curve; it shows nothing before its first update.</summary>
    public sealed class CustomOverlay_Opacity : CustomOverlayState
    {
        public CustomOverlay_Opacity(CanvasGroup canvasGroup, Curve? opacityCurve, float duration) : base(canvasGroup, opacityCurve, duration)
        {
            if (canvasGroup.IsAlive()) canvasGroup.alpha = 0f;
        }

        public override void Update(float deltaTime)
        {
            if (Time > Duration) return;
            Time += deltaTime;
            SetOpacity(Duration > 0f ? Time / Duration : 1f);
            if (!IsDone && Time > Duration) Done();
        }

        public override void Done()
        {
            SetOpacity(1f);
            base.Done();
        }

        void SetOpacity(float t)
        {
            if (CanvasGroup.IsAlive()) CanvasGroup.alpha = Evaluate(OpacityCurve, t, 0f);
        }
    }

    static float Evaluate(Curve? curve, float t, float whenMissing) => curve is { length: > 0 } ? curve.Evaluate(t) : whenMissing;
}
