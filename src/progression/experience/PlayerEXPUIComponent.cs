using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;
using Orvane.Presentation;

namespace Orvane.Progression;

/// <summary>The experience bar: level, fill and the balls that fly to it.</summary>
[Serializable]
public class PlayerEXPUIComponent : IComponent
{
    public static readonly int Animation_Beat = Animator.StringToHash("beat");
    public static readonly int Animation_LevelUp = Animator.StringToHash("levelUp");
    public static readonly int Animation_Show = Animator.StringToHash("show");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The bar's animator, states "beat" and "levelUp".</summary>
    public Animator? panelAnimator;

    /// <summary>The level counted from 1.</summary>
    public Label? levelText;

    public Image? fillImage;

    public FlyingIconAnimator? flyingIconAnimator;

    /// <summary>Where the balls fly to.</summary>
    public RectTransform? flyingTargetPos;

    public Sprite? expBallIcon;

    /// <summary>The level-up banner, state "show".</summary>
    public Animator? levelUpPanelAnimator;

    public void ResetRuntimeData()
    {
    }
}
