namespace Orvane.Economy;

// The animation states of a payment panel: the shared show, idle, hide and hidden, and its own beat and
// completion. Time ratios go into the curves unclamped unless said.
public partial class ResDotPoleSystem
{
    /// <summary>Pops the panel up from scale 0.</summary>
    public sealed class AnimationState_Show : DotPoleShowState<ResDotPoleComponent>
    {
        public AnimationState_Show(ResDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>A scale pulse from 0; never touches opacity.</summary>
    public sealed class AnimationState_Beat : DotPoleFinishingState<ResDotPoleComponent>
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
    public sealed class AnimationState_Idle : DotPoleIdleState<ResDotPoleComponent>
    {
        public AnimationState_Idle(ResDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>The show run backwards from its end, whatever the show had reached.</summary>
    public sealed class AnimationState_Hide : DotPoleHideState<ResDotPoleComponent>
    {
        public AnimationState_Hide(ResDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>The rest pose of a hidden panel.</summary>
    public sealed class AnimationState_Hidden : DotPoleHiddenState<ResDotPoleComponent>
    {
        public AnimationState_Hidden(ResDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>The panel shrinks away over the show time while the check mark grows and turns.</summary>
    public sealed class AnimationState_Complete : DotPoleFinishingState<ResDotPoleComponent>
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

        void SetCheckScale(float s)
        {
            if (Component.checkCanvasGroup.IsAlive()) Component.checkCanvasGroup.transform.localScale = new Vector3(s, s, s);
        }
    }
}
