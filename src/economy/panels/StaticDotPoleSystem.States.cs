namespace Orvane.Economy;

// The animation states of a label panel: the shared show, idle, hide and hidden.
public partial class StaticDotPoleSystem
{
    /// <summary>Pops the panel in from scale 0.</summary>
    public sealed class AnimationState_Show : DotPoleShowState<StaticDotPoleComponent>
    {
        public AnimationState_Show(StaticDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>Pulses the pole's opacity; never ends.</summary>
    public sealed class AnimationState_Idle : DotPoleIdleState<StaticDotPoleComponent>
    {
        public AnimationState_Idle(StaticDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>The show run backwards from its end, whatever the show had reached.</summary>
    public sealed class AnimationState_Hide : DotPoleHideState<StaticDotPoleComponent>
    {
        public AnimationState_Hide(StaticDotPoleComponent component) : base(component)
        {
        }
    }

    /// <summary>The rest pose of a hidden panel.</summary>
    public sealed class AnimationState_Hidden : DotPoleHiddenState<StaticDotPoleComponent>
    {
        public AnimationState_Hidden(StaticDotPoleComponent component) : base(component)
        {
        }
    }
}
