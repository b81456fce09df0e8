namespace Orvane.Economy;

// The animation states of a payment panel. Time ratios go into the curves unclamped unless said.
public partial class ResDotPoleSystem
{
    public abstract class AnimationState
    {
        public ResDotPoleComponent Component { get; }
        public float Time { get; protected set; }

        protected AnimationState(ResDotPoleComponent component) => Component = component;

        public abstract void Update(float deltaTime);

        protected void SetPanelScale(float s)
        {
            if (Component.mainCanvasGroup.IsAlive()) Component.mainCanvasGroup.transform.localScale = new Vector3(s, s, s);
        }

        protected void SetPanelOpacity(float a)
        {
            if (Component.mainCanvasGroup.IsAlive()) Component.mainCanvasGroup.alpha = a;
        }

        protected void SetCheckScale(float s)
        {
            if (Component.checkCanvasGroup.IsAlive()) Component.checkCanvasGroup.transform.localScale = new Vector3(s, s, s);
        }
    }

    /// <summary>A state that ends: <see cref="Done"/> applies its end pose once and raises the notice.</summary>
    public abstract class FinishingState : AnimationState
    {
        public bool IsDone { get; protected set; }
        public event Action? OnDone;

        protected FinishingState(ResDotPoleComponent component) : base(component)
        {
        }

        public abstract void Done();

        protected void RaiseDone()
        {
            IsDone = true;
            OnDone?.Invoke();
        }
    }

    /// <summary>Pops the panel up from scale 0.</summary>
    public sealed class AnimationState_Show : FinishingState
    {
        public AnimationState_Show(ResDotPoleComponent component) : base(component) => SetPanelScale(0f);

        public override void Update(float deltaTime)
        {
            float duration = Component.showDuration;
            if (Time > duration) return;
            Time += deltaTime;
            float r = Time / duration;
            SetPanelScale(Component.showScaleCurve.Evaluate(r));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(r));
            if (!IsDone && Time > duration) Done();
        }

        public override void Done()
        {
            SetPanelScale(Component.showScaleCurve.Evaluate(1f));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(1f));
            RaiseDone();
        }
    }

    /// <summary>A scale pulse from 0; never touches opacity.</summary>
    public sealed class AnimationState_Beat : FinishingState
    {
        public AnimationState_Beat(ResDotPoleComponent component) : base(component) => SetPanelScale(0f);

        public override void Update(float deltaTime)
        {
            float duration = Component.beatDuration;
            if (Time > duration) return;
            Time += deltaTime;
            SetPanelScale(Component.beatScaleCurve.Evaluate(Time / duration));
            if (!IsDone && Time > duration) Done();
        }

        public override void Done()
        {
            SetPanelScale(Component.beatScaleCurve.Evaluate(1f));
            RaiseDone();
        }
    }

    /// <summary>Pulses the pole's opacity forever.</summary>
    public sealed class AnimationState_Idle : AnimationState
    {
        public AnimationState_Idle(ResDotPoleComponent component) : base(component)
        {
        }

        public override void Update(float deltaTime)
        {
            float duration = Component.idleDuration;
            Time = duration > 0f ? (Time + deltaTime) % duration : 0f;
            if (Component.poleCanvasGroup.IsAlive())
                Component.poleCanvasGroup.alpha = Component.poleIdleOpacityCurve.Evaluate(duration > 0f ? Time / duration : 0f);
        }
    }

    /// <summary>The show run backwards, from wherever the scale stands.</summary>
    public sealed class AnimationState_Hide : FinishingState
    {
        public AnimationState_Hide(ResDotPoleComponent component) : base(component)
        {
        }

        public override void Update(float deltaTime)
        {
            float duration = Component.showDuration;
            if (Time > duration) return;
            Time += deltaTime;
            float r = 1f - Time / duration;
            SetPanelScale(Component.showScaleCurve.Evaluate(r));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(r));
            if (!IsDone && Time > duration) Done();
        }

        public override void Done()
        {
            SetPanelScale(Component.showScaleCurve.Evaluate(0f));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(0f));
            RaiseDone();
        }
    }

    /// <summary>The rest pose of a hidden panel.</summary>
    public sealed class AnimationState_Hidden : AnimationState
    {
        public AnimationState_Hidden(ResDotPoleComponent component) : base(component)
        {
            SetPanelScale(component.showScaleCurve.Evaluate(0f));
            SetPanelOpacity(component.showOpacityCurve.Evaluate(0f));
        }

        public override void Update(float deltaTime)
        {
        }
    }

    /// <summary>The panel shrinks away over the show time while the check mark grows and turns.</summary>
    public sealed class AnimationState_Complete : FinishingState
    {
        public AnimationState_Complete(ResDotPoleComponent component) : base(component)
        {
        }

        public override void Update(float deltaTime)
        {
            float duration = Component.completedDuration;
            if (Time > duration) return;
            Time += deltaTime;
            float a = Math.Clamp(1f - Time / Component.showDuration, 0f, 1f);
            SetPanelScale(Component.showScaleCurve.Evaluate(a));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(a));
            float b = Math.Clamp(Time / duration, 0f, 1f);
            SetCheckScale(Component.checkScaleCurve.Evaluate(b));
            if (Component.checkCanvasGroup.IsAlive())
            {
                var check = Component.checkCanvasGroup.transform;
                var euler = check.localEulerAngles;
                check.localEulerAngles = new Vector3(euler.X, euler.Y, Component.checkRotationCurve.Evaluate(b) * 360f);
            }
            if (!IsDone && Time > duration) Done();
        }

        public override void Done()
        {
            SetPanelScale(Component.showScaleCurve.Evaluate(0f));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(0f));
            SetCheckScale(Component.showScaleCurve.Evaluate(1f));
            if (Component.checkCanvasGroup.IsAlive()) Component.checkCanvasGroup.alpha = Component.checkScaleCurve.Evaluate(1f);
            RaiseDone();
        }
    }
}
