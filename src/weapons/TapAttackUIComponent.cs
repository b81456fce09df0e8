using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Weapons;

/// <summary>The on-screen attack button: each press sends one tap to the hero's tap attack.</summary>
[Serializable]
public class TapAttackUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The button; the animator on its object has a state "click".</summary>
    public Button? attackButton;

    public static readonly int Animation_Click = Animator.StringToHash("click");

    /// <summary>Seconds after a press during which a screen quick tap does not animate the button again.</summary>
    public const float ANIMATION_CLICK_DURATION = 0.5f;

    /// <summary>Game time of the last press.</summary>
    [NonSerialized] public float lastTapTime;

    [NonSerialized] public TapAttackComponent? playerTapAttackComponent;

    public void ResetRuntimeData()
    {
        playerTapAttackComponent = null;
        lastTapTime = 0f;
    }
}
