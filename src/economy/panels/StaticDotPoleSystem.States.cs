namespace Orvane.Economy;

// The animation states of a label panel. Comparisons are strict; time ratios go into the curves unclamped.
public partial class StaticDotPoleSystem
{
    public abstract class AnimationState
    {
        public StaticDotPoleComponent Component { get; }
        public float Time { get; protected set; }

        protected AnimationState(StaticDotPoleComponent component) => Component = component;

        public virtual void Update(float deltaTime)
        {
        }

        protected void SetPanelScale(float s)
        {
            if (Component.mainCanvasGroup.IsAlive()) Component.mainCanvasGroup.transform.localScale = new Vector3(s, s, s);
        }

        protected void SetPanelOpacity(float a)
        {
            if (Component.mainCanvasGroup.IsAlive()) Component.mainCanvasGroup.alpha = a;
        }
    }

    /// <summary>Pops the panel in from scale 0.</summary>
    public sealed class AnimationState_Show : AnimationState
    {
        public bool IsDone { get; private set; }
        public event Action? OnDone;

        public AnimationState_Show(StaticDotPoleComponent component) : base(component) => SetPanelScale(0f);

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

        public void Done()
        {
            SetPanelScale(Component.showScaleCurve.Evaluate(1f));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(1f));
            IsDone = true;
            OnDone?.Invoke();
        }
    }

    /// <summary>Pulses the pole's opacity; never ends.</summary>
    public sealed class AnimationState_Idle : AnimationState
    {
        public AnimationState_Idle(StaticDotPoleComponent component) : base(component)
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

    /// <summary>The show run backwards from its end, whatever the show had reached.</summary>
    public sealed class AnimationState_Hide : AnimationState
    {
        public bool IsDone { get; private set; }
        public event Action? OnDone;

        public AnimationState_Hide(StaticDotPoleComponent component) : base(component)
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

        public void Done()
        {
            SetPanelScale(Component.showScaleCurve.Evaluate(0f));
            SetPanelOpacity(Component.showOpacityCurve.Evaluate(0f));
            IsDone = true;
            OnDone?.Invoke();
        }
    }

    /// <summary>The rest pose of a hidden panel.</summary>
    public sealed class AnimationState_Hidden : AnimationState
    {
        public AnimationState_Hidden(StaticDotPoleComponent component) : base(component)
        {
            SetPanelScale(component.showScaleCurve.Evaluate(0f));
            SetPanelOpacity(component.showOpacityCurve.Evaluate(0f));
        }
    }
}
