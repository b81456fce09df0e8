using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>The game-over screen; it has no buttons, the restart follows by itself.</summary>
[Serializable]
public class GameOverUIComponent : IComponent
{
    public static readonly int Parameter_Show = Animator.StringToHash("boo_show");

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Bool parameter "boo_show".</summary>
    public Animator? animator;

    public CanvasGroup? canvasGroup;

    /// <summary>Seconds from showing to the game over; default 2.</summary>
    public float showAnimationDuration = 2f;

    /// <summary>True at construction and after a reset, so that the first hide runs in full.</summary>
    [NonSerialized]
    public bool isShowing = true;

    /// <summary>The game over waiting for the show animation; a hide cancels it.</summary>
    [NonSerialized]
    public EventInvokerSystem.DelayedEvent? pendingGameOver;

    public void ResetRuntimeData()
    {
        isShowing = true;
        pendingGameOver = null;
    }
}
